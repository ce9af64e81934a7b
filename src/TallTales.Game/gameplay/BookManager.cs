using Kelmor.StarterPack;
using TallTales.Kit.Screens;

namespace Kelmor.Rk.Gameplay;

/// <summary>Opens one copy of a book template at a time, as a child of its own object.</summary>
public sealed class BookManager : SceneSingleton<BookManager>
{
    public List<Book> books = [];
    Book? currentBook;

    public Book? CurrentBook => Alive(currentBook) ? currentBook : null;

    public void OpenBook(int value)
    {
        CloseBook();
        if (value < 0 || value >= books.Count || !ScreenStack.Of(World).MayOpen(ScreenKind.Book))
            return;
        var book = Instantiate(books[value], Transform);
        currentBook = book;
        // A closed copy stays behind, switched off, without its book.
        book.OnClose.AddListener(static closed => Destroy(closed));
        book.Open();
    }

    public void CloseBook()
    {
        if (Alive(currentBook))
            currentBook.Close();
        currentBook = null;
    }
}
