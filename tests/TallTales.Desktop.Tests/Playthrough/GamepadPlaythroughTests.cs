using System.Text.RegularExpressions;
using TallTales.Desktop.Cli;
using TallTales.Desktop.Hosting;

namespace TallTales.Desktop.Tests.Playthrough;

/// <summary>
/// The committed new-game script with every key turned into the gamepad's button or stick: the whole
/// game, from the title to the credits, must be playable without the keyboard.
/// </summary>
public sealed partial class GamepadPlaythroughTests
{
    static readonly string ScriptPath = Path.Combine(AppContext.BaseDirectory, "playthrough", "new-game.txt");

    // What a gamepad player presses where the script presses a key; the first answer is the one selected.
    static readonly Dictionary<string, string> Buttons = new()
    {
        ["Return"] = "A", ["Alpha1"] = "A", ["DownArrow"] = "DPadDown", ["F"] = "X", ["E"] = "Y", ["LeftShift"] = "LB", ["M"] = "DPadDown", ["Q"] = "DPadUp",
    };

    /// <summary>The script with its key steps as gamepad steps; W, A, S and D become the left stick.</summary>
    static string OnTheGamepad(string script)
    {
        var held = new HashSet<string>();
        var lines = new List<string>();
        foreach (var line in script.Split('\n'))
        {
            // Without a keyboard the hero keeps the name the field holds: A goes into the field and out again.
            if (TypeStep().IsMatch(line))
                continue;
            var step = KeyStep().Match(line);
            if (!step.Success)
            {
                lines.Add(line);
                continue;
            }
            var (frame, key, down) = (step.Groups[1].Value, step.Groups[2].Value, step.Groups[3].Value == "down");
            if (Buttons.TryGetValue(key, out var button))
            {
                lines.Add($"{frame} pad {button} {(down ? "down" : "up")}");
                continue;
            }
            Assert.True("WASD".Contains(key, StringComparison.Ordinal) && key.Length == 1, $"no gamepad step for the key in: {line}");
            if (down)
                held.Add(key);
            else
                held.Remove(key);
            var (axis, value) = key is "W" or "S"
                ? ("LeftY", (held.Contains("W") ? 1 : 0) - (held.Contains("S") ? 1 : 0))
                : ("LeftX", (held.Contains("D") ? 1 : 0) - (held.Contains("A") ? 1 : 0));
            lines.Add($"{frame} axis {axis} {value}");
        }
        return string.Join('\n', lines);
    }

    [Fact]
    public void The_new_game_played_with_the_gamepad_alone_reaches_the_credits()
    {
        using var folder = new TempFolder();
        var script = Path.Combine(folder.Path, "new-game-gamepad.txt");
        File.WriteAllText(script, OnTheGamepad(File.ReadAllText(ScriptPath)));
        var options = GameOptions.Parse(["--headless", "--fixed-step", "--seed", "1", "--frames", "68000", "--data-dir", folder.Path]) with { InputScript = script };
        var console = new StringWriter();
        using var session = new GameSession(options, console);

        Assert.Equal(0, HeadlessHost.Run(session, fixedStep: true));

        var log = console.ToString();
        var scenes = log.Split('\n').Where(l => l.Contains("info: Scene: ")).Select(l => l[(l.IndexOf("Scene: ") + 7)..].Trim()).ToList();
        Assert.Equal(["Boot", "CharacterEditor", "Tutorial", "Home", "Dungeon1", "Home", "Dungeon2", "Home", "Dungeon3", "Home", "Dungeon4", "Home", "Dungeon5", "Home", "Credits"], scenes);
        Assert.DoesNotContain("error:", log);
    }

    [GeneratedRegex(@"^(\d+) (\w+) (down|up)\b")]
    private static partial Regex KeyStep();

    [GeneratedRegex(@"^\d+ type ", RegexOptions.IgnoreCase)]
    private static partial Regex TypeStep();
}
