/*
 * Checks the random generator, keyboard and gamepad input, and colour gradients. The input tests
 * set keys, axes and buttons directly on the world's input and call World.Step to turn the current
 * state into the previous frame's.
 */
namespace TallTales.Engine.Tests.Core;

public sealed class RandomAndInputTests
{
    [Fact]
    public void Random_ranges_reach_their_ends_and_repeat_for_a_seed()
    {
        var random = new RandomGenerator(7);
        // Over 2000 draws Range(0, 3) must give 0, 1 and 2 and nothing else, so the upper bound is
        // left out for integers. Equal bounds are allowed and return that value.
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        Assert.Equal(5, random.Range(5, 5));
        for (var i = 0; i < 1000; i++)
        {
            var f = random.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
            Assert.InRange(random.Value, 0f, 1f);
        }

        var a = new RandomGenerator(42);
        var b = new RandomGenerator(0);
        // b starts from another seed and is then reseeded, so matching draws show that InitState
        // replaces the whole state.
        b.InitState(42);
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 10).Select(_ => b.Range(0, 1000)));
    }

    [Fact]
    public void Keys_are_pressed_and_released_relative_to_the_previous_frame()
    {
        var world = new World();
        var input = world.Input;
        input.Press(Key.Alpha1);
        Assert.True(input.GetKeyDown(Key.Alpha1));
        Assert.True(input.GetButtonDown("Submit") is false);
        // A press counts as down until a step passes; after it the key is held but no longer newly
        // pressed. Release follows the same rule with GetKeyUp.
        world.Step(0.1f);
        Assert.True(input.GetKey(Key.Alpha1));
        Assert.False(input.GetKeyDown(Key.Alpha1));
        input.Release(Key.Alpha1);
        Assert.True(input.GetKeyUp(Key.Alpha1));
        world.Step(0.1f);
        Assert.False(input.GetKeyUp(Key.Alpha1));
        Assert.Equal(49, (int)Key.Alpha1);
        Assert.Equal(58, (int)Key.Colon);
    }

    [Fact]
    public void Named_axes_and_buttons_read_keyboard_and_gamepad()
    {
        var world = new World();
        var input = world.Input;
        input.Press(Key.A);
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
        input.Release(Key.A);
        input.SetGamepadAxis(GamepadAxis.LeftY, 0.7f);
        Assert.Equal(0.7f, input.GetAxis("Vertical"), 3);
        // A deflection of 0.7 comes through unchanged, but 0.1 reads as exactly 0, so small stick
        // movements are dropped.
        input.SetGamepadAxis(GamepadAxis.LeftY, 0.1f);
        Assert.Equal(0f, input.GetAxis("Vertical"));
        input.SetGamepadButton(GamepadButton.B, true);
        Assert.True(input.GetButtonDown("Cancel"));
        // An unknown axis name gives 0 and an error in the log instead of an exception.
        Assert.Equal(0f, input.GetAxis("No Such Axis"));
        Assert.True(world.Log.Contains("'No Such Axis'", LogLevel.Error));
    }

    [Fact]
    public void Gradients_blend_between_keys()
    {
        var g = new Gradient(new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f));
        Assert.Equal(0.5f, g.Evaluate(0.5f).R, 3);
        // Time 2 lies past the last key at 1, so the last key's colour holds.
        Assert.Equal(Color.White, g.Evaluate(2f));
    }
}
