using System.Numerics;
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using TallTales.Engine;

namespace TallTales.Game.Tests.Dialogue;

public sealed class SaveTests : IDisposable
{
    readonly TempFolder data = new("dialogue-saves");

    public void Dispose() => data.Dispose();

    // One run of the scene: globals Gold (saved) and Mood (not), two characters each with a saved and an unsaved variable.
    (DialogueFixture Fx, DialogueBehaviour Ann, DialogueBehaviour Bob) Scene(Vector3? bobAt = null, IPreferenceStore? store = null)
    {
        var fx = new DialogueFixture(data.Path, store);
        fx.Globals(("Gold", 10, true), ("Mood", "calm", false));
        var ann = fx.Character(Graph("Ann"), name: "Ann", position: new Vector3(1f, 0f, 2f));
        var bob = fx.Character(Graph("Bob"), name: "Bob", position: bobAt ?? new Vector3(-3f, 0f, 0.5f));
        return (fx, ann, bob);
    }

    static FunctionGraph Graph(string id)
    {
        var (b, _) = DialogueFixture.OneLine("hi");
        b.Graph.ID = id;
        b.Variable("Met", typeof(bool), false, save: true);
        b.Variable("Talks", typeof(int), 0);
        return b.Graph;
    }

    static void Play(DialogueBehaviour ann, DialogueBehaviour bob)
    {
        DialogueSystem.SetGlobalVariable("Gold", 25);
        DialogueSystem.SetGlobalVariable("Mood", "angry");
        foreach (var c in new[] { ann, bob })
        {
            c.SetLocalVariable("Met", true);
            c.SetLocalVariable("Talks", 4);
        }
    }

    static (object?, object?, object?, object?, object?) Values(DialogueBehaviour ann, DialogueBehaviour bob) =>
        (DialogueSystem.GetGlobalVariable("Gold")!.Value, DialogueSystem.GetGlobalVariable("Mood")!.Value,
            ann.GetLocalVariable("Met")!.Value, bob.GetLocalVariable("Met")!.Value, ann.GetLocalVariable("Talks")!.Value);

    [Fact]
    public void The_save_text_has_the_globals_and_one_line_per_character_and_restores_only_saved_variables()
    {
        var (_, ann, bob) = Scene();
        Play(ann, bob);
        var text = DialogueSystemSaveLoad.SerializeToString();
        var lines = text.Split('\n');
        Assert.Equal(4, lines.Length);
        Assert.Equal("", lines[3]);
        Assert.StartsWith("5-Ann|", lines[1]);
        Assert.StartsWith("9.25-Bob|", lines[2]);

        var (_, ann2, bob2) = Scene();
        DialogueSystemSaveLoad.DeserializeFromString(text + "123-Gone|" + lines[1].Split('|')[1] + "\n");
        Assert.Equal((25, "calm", true, true, 0), Values(ann2, bob2));
    }

    [Fact]
    public void A_moved_character_keeps_its_defaults_while_the_rest_is_restored()
    {
        var (_, ann, bob) = Scene();
        Play(ann, bob);
        var text = DialogueSystemSaveLoad.SerializeToString();
        var (_, ann2, bob2) = Scene(bobAt: new Vector3(-3f, 0f, 0.6f));
        DialogueSystemSaveLoad.DeserializeFromString(text);
        Assert.Equal((25, "calm", true, false, 0), Values(ann2, bob2));
    }

    [Fact]
    public void File_mode_writes_the_save_beside_the_data_and_the_next_run_reads_it()
    {
        var (fx, ann, bob) = Scene();
        var saver = new SceneObject("Saves").AddComponent<BasicSaveLoad>(s =>
        {
            s.mode = BasicSaveLoad.Mode.File;
            s.FileName = "Slot1";
        });
        Play(ann, bob);
        saver.Save();
        var path = Path.Combine(data.Path, "Slot1.save");
        Assert.True(fx.World.Log.Contains("Saved to " + path));
        Assert.Equal(DialogueSystemSaveLoad.SerializeToString(), File.ReadAllText(path));

        var (next, ann2, bob2) = Scene();
        new SceneObject("Saves").AddComponent<BasicSaveLoad>(s =>
        {
            s.mode = BasicSaveLoad.Mode.File;
            s.FileName = "Slot1";
        });
        next.World.Steps();
        Assert.Equal((25, "calm", true, true, 0), Values(ann2, bob2));
    }

    [Fact]
    public void A_save_that_cannot_be_completed_leaves_the_previous_one_readable()
    {
        var (fx, ann, bob) = Scene();
        var saver = new SceneObject("Saves").AddComponent<BasicSaveLoad>(s => s.mode = BasicSaveLoad.Mode.File);
        saver.Save();
        var before = File.ReadAllText(saver.FilePath);
        // The file written aside cannot be created, as on a full disk: the old save stays as it was.
        Directory.CreateDirectory(saver.FilePath + ".tmp");
        Play(ann, bob);
        saver.Save();
        Assert.Equal(before, File.ReadAllText(saver.FilePath));
        Assert.Contains(fx.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("the previous save is kept", StringComparison.Ordinal));
    }

    [Fact]
    public void A_line_that_cannot_be_decoded_is_logged_with_file_and_line_and_the_lines_before_it_stay()
    {
        var (_, ann, bob) = Scene();
        Play(ann, bob);
        var lines = DialogueSystemSaveLoad.SerializeToString().Split('\n');
        var broken = Path.Combine(data.Path, "QuillonDialogueSystem_Saves.save");
        File.WriteAllText(broken, string.Join("\n", lines[0], lines[1], lines[2].Split('|')[0] + "|not base64!", ""));

        var (fx, ann2, bob2) = Scene();
        new SceneObject("Saves").AddComponent<BasicSaveLoad>(s => s.mode = BasicSaveLoad.Mode.File);
        fx.World.Steps(2);
        Assert.Equal((25, "calm", true, false, 0), Values(ann2, bob2));
        var error = Assert.Single(fx.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(broken, error.Message);
        Assert.Contains("line 3", error.Message);
    }

    [Fact]
    public void Preference_mode_keeps_every_characters_saved_variables_in_the_store()
    {
        var store = new MemoryPreferenceStore();
        var (_, ann, bob) = Scene(store: store);
        var saver = new SceneObject("Saves").AddComponent<BasicSaveLoad>();
        Play(ann, bob);
        saver.Save();
        var (next, ann2, bob2) = Scene(store: store);
        new SceneObject("Saves").AddComponent<BasicSaveLoad>();
        next.World.Steps();
        Assert.Equal((25, "calm", true, true, 0), Values(ann2, bob2));
    }
}
