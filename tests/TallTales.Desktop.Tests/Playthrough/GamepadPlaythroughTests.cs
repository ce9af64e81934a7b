using TallTales.Desktop.Cli;
using TallTales.Desktop.Hosting;

namespace TallTales.Desktop.Tests.Playthrough;

/// <summary>
/// The new-game script played with the gamepad alone (playthrough/new-game-gamepad.txt): no step
/// of the title, the editor, the tutorial or the first dungeon may need the keyboard.
/// </summary>
public sealed class GamepadPlaythroughTests
{
    static readonly string ScriptPath = Path.Combine(AppContext.BaseDirectory, "playthrough", "new-game-gamepad.txt");

    [Fact]
    public void A_new_game_played_with_the_gamepad_alone_reaches_the_first_artifact_and_comes_home()
    {
        using var folder = new TempFolder();
        var options = GameOptions.Parse(["--headless", "--fixed-step", "--seed", "1", "--frames", "4800", "--data-dir", folder.Path]) with { InputScript = ScriptPath };
        var console = new StringWriter();
        using var session = new GameSession(options, console);

        Assert.Equal(0, HeadlessHost.Run(session, fixedStep: true));

        var log = console.ToString();
        var scenes = log.Split('\n').Where(l => l.Contains("info: Scene: ")).Select(l => l[(l.IndexOf("Scene: ") + 7)..].Trim()).ToList();
        Assert.Equal(["Boot", "CharacterEditor", "Tutorial", "Home", "Dungeon1", "Home"], scenes);
        Assert.DoesNotContain("error:", log);
        Assert.Equal("True", session.World.Preferences.GetString("Tutorial", ""));
        Assert.Contains("{\"name\":\"Moonstone Compass\",\"taken\":true}", session.World.Preferences.GetString("Record - #Artifacts", ""));
    }
}
