using Kelmor.Rk.Gameplay.Artifacts;
using TallTales.Desktop.Cli;
using TallTales.Desktop.Hosting;
using TallTales.Game.Levels;

namespace TallTales.Desktop.Tests.Playthrough;

/// <summary>
/// Plays the committed new-game script headless: character editor, tutorial, home, the first dungeon
/// to its artifact and back home, then checks what the game stored on the way.
/// </summary>
public sealed class NewGamePlaythroughTests
{
    // Copied next to the tests from playthrough/new-game.txt at the repository root.
    static readonly string ScriptPath = Path.Combine(AppContext.BaseDirectory, "playthrough", "new-game.txt");

    [Fact]
    public void A_new_game_reaches_the_first_artifact_and_comes_home_with_everything_stored()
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

        var prefs = session.World.Preferences;
        Assert.Equal("True", prefs.GetString("Editor", ""));
        Assert.Equal("True", prefs.GetString("Tutorial", ""));
        Assert.StartsWith("{\"selectedType\"", prefs.GetString("Record - #Character", ""));
        Assert.Equal(
            """{"artifacts":[{"name":"Moonstone Compass","taken":true},{"name":"Ember Lantern","taken":false},{"name":"Storyteller's Quill","taken":false}]}""",
            prefs.GetString("Record - #Artifacts", ""));
        // The starting purse and the two coins on the way to the artifact.
        Assert.Equal((GameRecords.StartingCurrency + 20).ToString(), prefs.GetString("Record - #Currency", ""));
        Assert.True(File.Exists(Path.Combine(folder.Path, GameRecords.DialogueSave + ".save")));

        // Back home, the first stand shows the artifact and the ending has not begun.
        var stands = session.World.Find<ArtifactsPlacer>()!.artifactsObjects;
        Assert.Equal([true, false, false], stands.Select(s => s.ActiveSelf));
        Assert.DoesNotContain("The pen friend arrives.", log);
    }
}
