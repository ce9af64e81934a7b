using Kelmor.Rk.Gameplay;
using TallTales.Engine;

namespace TallTales.Game.Tutorial;

/// <summary>Opens a book of the manager when the hero walks up, unless one is open already.</summary>
public sealed class BookOpener : Component
{
    public BookManager? manager;
    public int book;

    public void Open(SceneObject _)
    {
        if (Alive(manager) && manager.CurrentBook is null)
            manager.OpenBook(book);
    }
}
