/*
 * Checks the table that turns window keys into engine keys: it has to pair them one to one, and
 * sample pairs have to be present as listed.
 */
using Raylib_cs;
using TallTales.Desktop.Hosting;

namespace TallTales.Desktop.Tests;

public sealed class WindowInputTests
{
    [Fact]
    public void Every_game_key_comes_from_exactly_one_window_key()
    {
        var map = WindowInput.KeyMap;
        // A colon is typed with Shift on every layout the window library knows: no key of its own.
        var gameKeys = Enum.GetValues<Engine.Key>().Where(k => k is not (Engine.Key.None or Engine.Key.Colon));

        // Comparing with an empty list makes a failure name the keys that are unmapped or mapped
        // more than once.
        Assert.Equal([], gameKeys.Where(k => map.Count(m => m.To == k) != 1));
        Assert.Equal(map.Count, map.Select(m => m.From).Distinct().Count());
        Assert.DoesNotContain(map, m => !Enum.IsDefined(m.From));
    }

    /// <summary>
    /// A range shifted by one could still pass the one-to-one check, so these samples pin the
    /// pairing itself.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, Engine.Key.A)]
    [InlineData(KeyboardKey.Z, Engine.Key.Z)]
    [InlineData(KeyboardKey.Nine, Engine.Key.Alpha9)]
    [InlineData(KeyboardKey.Kp7, Engine.Key.Keypad7)]
    [InlineData(KeyboardKey.F12, Engine.Key.F12)]
    [InlineData(KeyboardKey.Enter, Engine.Key.Return)]
    [InlineData(KeyboardKey.Up, Engine.Key.UpArrow)]
    public void Ranges_line_up(KeyboardKey from, Engine.Key to) =>
        Assert.Contains((from, to), WindowInput.KeyMap);
}
