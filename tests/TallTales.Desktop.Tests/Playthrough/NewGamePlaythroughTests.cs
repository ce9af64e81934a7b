using TallTales.Desktop.Cli;
using TallTales.Desktop.Hosting;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Levels;

namespace TallTales.Desktop.Tests.Playthrough;

/// <summary>
/// Plays the committed new-game script headless from the character editor to the credits: the
/// tutorial, the gatekeeper's toll, the three dungeons and their scripted events, the ending. Then
/// checks what the game stored on the way.
/// </summary>
public sealed class NewGamePlaythroughTests
{
    // Copied next to the tests from playthrough/new-game.txt at the repository root.
    static readonly string ScriptPath = Path.Combine(AppContext.BaseDirectory, "playthrough", "new-game.txt");

    [Fact]
    public void A_new_game_fetches_all_five_artifacts_and_reaches_the_ending_and_the_credits()
    {
        using var folder = new TempFolder();
        var options = GameOptions.Parse(["--headless", "--fixed-step", "--seed", "1", "--frames", "68000", "--data-dir", folder.Path]) with { InputScript = ScriptPath };
        var console = new StringWriter();
        // The name typed in the character editor is what the gatekeeper greets at home.
        var said = new List<string>();
        using var session = new GameSession(options, console, null, world => world.Scenes.Loaded += scene =>
        {
            if (scene.Name == "Home")
                new SceneObject("Greeting Watch").AddComponent<LineWatch>(w => (w.wanted, w.said) = ("Halt, ", said));
        });

        Assert.Equal(0, HeadlessHost.Run(session, fixedStep: true));

        var log = console.ToString();
        var scenes = log.Split('\n').Where(l => l.Contains("info: Scene: ")).Select(l => l[(l.IndexOf("Scene: ") + 7)..].Trim()).ToList();
        Assert.Equal(["Boot", "CharacterEditor", "Tutorial", "Home", "Dungeon1", "Home", "Dungeon2", "Home", "Dungeon3", "Home", "Dungeon4", "Home", "Dungeon5", "Home", "Credits"], scenes);
        Assert.DoesNotContain("error:", log);
        // On the way: the toll, the ambush (in the Sewers for seed 1), the guardians and their seals, the ending's talk.
        foreach (var moment in new[] { "The dungeon gate is open.", "DEBUGLOG: Ambush number 1 in the Sewers!", "The guardian falls.",
            "DEBUGLOG: The seal on the quill breaks.", "DEBUGLOG: The seal on the crown breaks.", "DEBUGLOG: The seal on the scale breaks.",
            "The pen friend arrives.", "The tale is told." })
            Assert.Contains(moment, log);

        var prefs = session.World.Preferences;
        Assert.Equal("Rowan", prefs.GetString("Record - #Character Name", ""));
        Assert.Contains(said, line => line.StartsWith("Halt, Rowan!", StringComparison.Ordinal));
        Assert.Equal("True", prefs.GetString("Editor", ""));
        Assert.Equal("True", prefs.GetString("Tutorial", ""));
        Assert.StartsWith("{\"selectedType\"", prefs.GetString("Record - #Character", ""));
        Assert.Equal(
            """{"artifacts":[{"name":"Moonstone Compass","taken":true},{"name":"Ember Lantern","taken":true},{"name":"Storyteller's Quill","taken":true},{"name":"Drowned Crown","taken":true},{"name":"Dragon's Scale","taken":true}]}""",
            prefs.GetString("Record - #Artifacts", ""));
        Assert.Equal("True", prefs.GetString("Record - #Tale Told", ""));
        Assert.NotEqual("", prefs.GetString("Record - #" + GameRecords.Currency, ""));
        Assert.True(File.Exists(Path.Combine(folder.Path, GameRecords.DialogueSave + ".save")));

        // The credits are on screen, with the assets the game ships with.
        Assert.Equal("Credits", session.World.Scenes.Active?.Name);
        Assert.Contains(session.World.FindAll<Label>(), l => l.Text == "Tall Tales");
        Assert.Contains(session.World.FindAll<Label>(), l => l.SceneObject.Name == "Asset List" && l.Text.Length > 0);
    }

    /// <summary>Keeps the first shown line that starts with <see cref="wanted"/>, once typed out past it.</summary>
    sealed class LineWatch : Component
    {
        public string wanted = "";
        public List<string> said = [];

        protected override void OnFrame()
        {
            // One greeting will do; a line shows for seconds, so a look every few frames sees it.
            if (said.Count > 0 || World.Clock.Frame % 5 != 0)
                return;
            foreach (var label in World.FindAll<Label>())
                if (label.PlainText.StartsWith(wanted, StringComparison.Ordinal) && label.PlainText.Length > wanted.Length + 6 && !said.Contains(label.PlainText))
                    said.Add(label.PlainText);
        }
    }
}
