using Kelmor.Rk.Gameplay;
using TallTales.Engine;
using TallTales.Kit.Combat;

namespace TallTales.Game.Tutorial;

/// <summary>Opens a book of the manager when the hero walks up, unless one is open already or a foe is after the hero.</summary>
public sealed class BookOpener : Component
{
    public BookManager? manager;
    public int book;

    readonly List<MeleeEnemy> enemies = [];

    public void Open(SceneObject _)
    {
        // A hero knocked against the stump in a fight is not there to read.
        if (Alive(manager) && manager.CurrentBook is null && !MeleeEnemy.AnyFightingPlayer(World, enemies))
            manager.OpenBook(book);
    }
}
