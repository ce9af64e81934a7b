/*
 * Shows one page object out of a list and takes part in the screen stack as a closable screen.
 * Open asks the stack first and does nothing when refused, while Close reports to it before hiding
 * the object. Paging goes through SetPage, which holds the range check.
 */
using TallTales.Engine;
using TallTales.Kit.Screens;

namespace Kelmor.Rk.Gameplay;

/// <summary>A readable book: one page shown at a time, paged without wrapping. The page is kept across closing.</summary>
public sealed class Book : Component, IClosableScreen
{
    public List<SceneObject> pages = [];
    public SceneEvent onPageChange = new();
    public int currentPage;
    readonly BookEvent onOpen = new();
    readonly BookEvent onClose = new();

    public BookEvent OnOpen => onOpen;
    public BookEvent OnClose => onClose;

    public ScreenKind Kind => ScreenKind.Book;

    public bool IsScreenOpen => SceneObject.ActiveInHierarchy;

    public void CloseScreen() => Close();

    public void NextPage() => SetPage(currentPage + 1);

    public void PrevPage() => SetPage(currentPage - 1);

    public void SetPage(int page)
    {
        // This stops paging at both ends: with 3 pages, NextPage on page 2 asks for 3 and nothing
        // changes.
        if (page < 0 || page >= pages.Count)
            return;
        if (currentPage >= 0 && currentPage < pages.Count && Alive(pages[currentPage]))
            pages[currentPage].SetActive(false);
        currentPage = page;
        if (Alive(pages[page]))
            pages[page].SetActive(true);
        onPageChange.Invoke();
    }

    public void Open()
    {
        if (!ScreenStack.Of(World).TryOpen(this))
            return;
        SceneObject.SetActive(true);
        // A kept page outside the list falls back to 0; with no pages SetPage returns early and
        // onPageChange stays silent.
        SetPage(currentPage >= 0 && currentPage < pages.Count ? currentPage : 0);
        onOpen.Invoke(this);
    }

    public void Close()
    {
        ScreenStack.Of(World).Closed(this);
        SceneObject.SetActive(false);
        onClose.Invoke(this);
    }
}

/// <summary>An event that passes a book.</summary>
public sealed class BookEvent : SceneEvent<Book>;
