using Kelmor.Rk.Gameplay;
using TallTales.Engine;
using TallTales.Kit.Controller;

namespace TallTales.Game.Home;

/// <summary>While a book is open the hero stands still and the mouse is free to turn its pages.</summary>
public sealed class BookReader : Component
{
    public BookManager? books;
    public ThirdPersonInput? input;
    bool wasReading;

    protected override void OnFrame()
    {
        var reading = Alive(books) && books.CurrentBook is not null;
        if (reading == wasReading)
            return;
        wasReading = reading;
        if (Alive(input))
            input.SetLockAllInput(reading);
        World.Cursor.Visible = reading;
        World.Cursor.Locked = !reading;
    }
}
