/*
 * Loads the widget gallery and works it first by gamepad, then by mouse, in one continuous run.
 * The order matters: the picker is open at the start, so it must be cancelled before the A button
 * can reach the widget that regains the selection.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content;
using TallTales.Kit.UI;

namespace TallTales.Game.Tests.Demos;

public sealed class UiGalleryTests
{

    [Fact]
    public void The_gallery_builds_cleanly_and_answers_gamepad_and_mouse()
    {
        var world = new World();
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.UiGallery);
        world.Steps();
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.NotNull(ColorPicker.Open(world));

        // Steps once with the button down and once with it up, so each call counts as a separate
        // press.
        void Pad(GamepadButton button)
        {
            world.Input.SetGamepadButton(button, true);
            world.Steps();
            world.Input.SetGamepadButton(button, false);
            world.Steps();
        }

        Pad(GamepadButton.B); // cancel closes the picker and gives the selection back
        Assert.Null(ColorPicker.Open(world));
        Pad(GamepadButton.A);
        Assert.NotNull(world.FindAll<Label>().SingleOrDefault(l => l.Text == "Clicked 1 time"));

        var vibration = world.FindAll<Toggle>().Single(t => t.SceneObject.Name == "Toggle Vibration");
        // The widget's rectangle is in canvas units while the mouse works in pixels, so the centre
        // is multiplied by the canvas scale.
        var pixel = vibration.GetComponent<UiRect>()!.Rect.Center * world.Find<Canvas>()!.ScaleFactor;
        world.Input.SetMouse(pixel, Vector2.Zero, 0f);
        world.Input.SetMouseButton(MouseButton.Left, true);
        // The button is held for a step before its release, so that the interface sees both halves
        // of the click.
        world.Steps();
        world.Input.SetMouseButton(MouseButton.Left, false);
        world.Steps();
        Assert.True(vibration.IsOn);
    }
}
