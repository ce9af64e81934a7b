using System.Numerics;
using TallTales.Engine.UI;

namespace TallTales.Engine.Tests.UI;

/// <summary>A world with one canvas and an event system.</summary>
sealed class UiTestWorld
{
    public UiTestWorld(float width = 1280f, float height = 720f)
    {
        World = new World();
        World.MakeCurrent();
        UiScreen.Of(World).Size = new Vector2(width, height);
        Events = UiBuilder.EventSystem();
        Canvas = UiBuilder.Canvas();
    }

    public World World { get; }
    public EventSystem Events { get; }
    public Canvas Canvas { get; }
    public Input Input => World.Input;

    public void Type(string text)
    {
        Input.AddTypedText(text);
        World.Steps();
    }

    /// <summary>A button of 200x40 at a point of the reference area (top-left anchored).</summary>
    public Button ButtonAt(string text, float x, float y, Action? onClick = null, Transform? parent = null)
    {
        var b = UiBuilder.Button(parent ?? Canvas.Transform, text, onClick);
        b.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(200f, 40f));
        return b;
    }
}
