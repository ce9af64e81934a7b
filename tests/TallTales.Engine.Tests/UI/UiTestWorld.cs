using System.Numerics;
using TallTales.Engine.UI;

namespace TallTales.Engine.Tests.UI;

/// <summary>A world with one canvas and an event system, and helpers that script a frame of input.</summary>
sealed class UiTestWorld
{
    public const float Dt = 1f / 60f;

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

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(Dt);
    }

    /// <summary>Presses a key for one frame and releases it in the next.</summary>
    public void Tap(Key key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }

    /// <summary>A left click at a point in pixels: down in one frame, up in the next.</summary>
    public void Click(Vector2 pixels)
    {
        Input.SetMouse(pixels, Vector2.Zero, 0f);
        Input.SetMouseButton(MouseButton.Left, true);
        Step();
        Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }

    public void Type(string text)
    {
        Input.AddTypedText(text);
        Step();
    }

    /// <summary>A button of 200x40 at a point of the reference area (top-left anchored).</summary>
    public Button ButtonAt(string text, float x, float y, Action? onClick = null, Transform? parent = null)
    {
        var b = UiBuilder.Button(parent ?? Canvas.Transform, text, onClick);
        b.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(200f, 40f));
        return b;
    }
}
