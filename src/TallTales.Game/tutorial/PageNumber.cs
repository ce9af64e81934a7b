using Kelmor.Rk.Gameplay;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Game.Tutorial;

/// <summary>Shows "page n of m" under a book's pages.</summary>
public sealed class PageNumber : Component
{
    public Book? book;
    public Label? label;

    protected override void OnStarted() => Refresh();

    public void Refresh()
    {
        if (Alive(book) && Alive(label))
            label.Text = $"{book.currentPage + 1} / {book.pages.Count}";
    }
}
