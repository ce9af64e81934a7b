/*
 * Compares stored dialogue JSON with freshly generated text, character for character, and checks
 * that a line's picture and voice clip survive being written and read. Content assets come from
 * DialogueScriptBuild and fixtures from TranscriptGraphs.Builders; AssetFile.ToText turns both
 * into text.
 */
using System.Globalization;
using Quillon.VisualEditor;
using TallTales.Engine;
using Quillon.DialogueSystem.Scripts;

namespace TallTales.Game.Tests.Dialogue;

/// <summary>
/// The game's dialogue assets are built from the scripts beside them ("talltales dialogues build"); the
/// transcript fixtures from the builders below. Run with TALLTALES_WRITE_DIALOGUES=1 to rewrite the fixtures.
/// </summary>
public sealed class DialogueFileTests
{
    [Fact]
    public void The_content_dialogues_are_what_their_scripts_build()
    {
        var folder = Path.Combine(ContentFolder.FindInRepository(), "dialogue");
        var assets = DialogueScriptBuild.Run(folder, fillIds: false).Assets;
        // The fixed count keeps the loop from passing on an empty folder; it must change when a
        // dialogue is added or removed.
        Assert.Equal(4, assets.Count);
        foreach (var asset in assets)
            Assert.True(File.ReadAllText(Path.Combine(folder, asset.Name + ".json")) == AssetFile.ToText(asset),
                $"content/dialogue/{asset.Name}.json is out of date: run talltales dialogues build");
    }

    [Fact]
    public void The_transcript_fixtures_are_what_their_builders_make()
    {
        var write = Environment.GetEnvironmentVariable("TALLTALES_WRITE_DIALOGUES") == "1";
        foreach (var (name, build) in TranscriptGraphs.Builders)
        {
            // Exact comparison needs text that repeats from run to run, so each fixture gets a new
            // World, ids opened under its own name and the invariant culture. The id scope stays
            // open until the text is made.
            var text = Invariant(() =>
            {
                _ = new World();
                using var ids = Quillon.Common.IdText.For(name);
                return AssetFile.ToText(new GraphAsset { Name = name, Graph = build() });
            });
            var path = Path.Combine(TranscriptTests.Folder(), name + ".json");
            if (write)
                File.WriteAllText(path, text);
            // After a rewrite this reads the new file back, so the check holds in both modes.
            Assert.True(File.Exists(path) && File.ReadAllText(path) == text, $"{path} is out of date: run the tests with TALLTALES_WRITE_DIALOGUES=1");
        }
    }

    [Fact]
    public void A_lines_picture_and_voice_clip_survive_the_graph_file()
    {
        var world = new World();
        // The file refers to the clip by name, so the world handed to FromText must already hold
        // it.
        world.Resources.Add(new AudioClip("Hum", 2f));
        var (b, line) = DialogueFixture.OneLine("x");
        line.Portrait = "icons/gem.png";
        line.Audio = world.Resources.Load<AudioClip>("Hum");
        var text = AssetFile.ToText(new GraphAsset { Name = "G", Graph = b.Graph });
        var back = AssetFile.FromText<GraphAsset>(text, "G", "G.json", world).Graph!.Nodes.GetAll.OfType<Quillon.DialogueSystem.TextNode>().Single();
        Assert.Equal(("icons/gem.png", "Hum"), (back.Portrait, back.Audio?.Name));
        Assert.Equal(new TallTales.Engine.UI.Sprite("gem", "icons/gem.png"), Quillon.DialogueSystem.TextNode.Picture(back.Portrait));
    }

    /// <summary>
    /// The result must be finished inside make: anything evaluated lazily would run after the old
    /// culture is back.
    /// </summary>
    static T Invariant<T>(Func<T> make)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            return make();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
