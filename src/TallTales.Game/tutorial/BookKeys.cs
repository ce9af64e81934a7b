using Kelmor.Rk.Gameplay;
using TallTales.Engine;
using TallTales.Kit.Screens;

namespace TallTales.Game.Tutorial;

/// <summary>Pages an open book with the arrow keys; Escape closes it before the pause menu opens.</summary>
public sealed class BookKeys : Component, IClosableScreen
{
    public Book? book;

    bool IClosableScreen.IsScreenOpen => Alive(book) && book.SceneObject.ActiveInHierarchy;

    void IClosableScreen.CloseScreen() => book?.Close();

    protected override void OnFrame()
    {
        if (!Alive(book))
            return;
        var input = World.Input;
        if (input.GetKeyDown(Key.RightArrow))
            book.NextPage();
        else if (input.GetKeyDown(Key.LeftArrow))
            book.PrevPage();
    }
}
