using Kelmor.Rk.Gameplay;
using TallTales.Engine;
using TallTales.Kit.Screens;

namespace TallTales.Game.Tutorial;

/// <summary>Pages the open book with the arrow keys while it is the top screen.</summary>
public sealed class BookKeys : Component
{
    public Book? book;

    protected override void OnFrame()
    {
        if (!Alive(book) || !ScreenStack.Of(World).IsTop(book))
            return;
        var input = World.Input;
        if (input.GetKeyDown(Key.RightArrow))
            book.NextPage();
        else if (input.GetKeyDown(Key.LeftArrow))
            book.PrevPage();
    }
}
