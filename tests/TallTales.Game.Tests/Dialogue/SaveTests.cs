/*
 * Covers saving and loading dialogue variables as text, as a file and as preferences. Nearly every
 * test follows one path: build a scene, change its variables, save, build the scene again with its
 * defaults, load, and compare. The text has the globals on its first line and then one line per
 * character, made of an ID, a bar and the encoded variables. The static save calls work on the
 * scene built last, so a scene must be saved before the next one is made. The rest concerns failed
 * writes, damaged lines and saves printed in another culture.
 */
using System.Numerics;
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using TallTales.Engine;

namespace TallTales.Game.Tests.Dialogue;

public sealed class SaveTests : IDisposable
{
    /// <summary>
    /// Each test case has its own folder, and the scenes within one case share it.
    /// </summary>
    readonly TempFolder data = new("dialogue-saves");

    public void Dispose() => data.Dispose();

    // One run of the scene: globals Gold (saved) and Mood (not), two characters each with a saved and an unsaved variable.
    (DialogueFixture Fx, DialogueBehaviour Ann, DialogueBehaviour Bob) Scene(Vector3? bobAt = null, IPreferenceStore? store = null)
    {
        var fx = new DialogueFixture(data.Path, store);
        fx.Globals(("Gold", 10, true), ("Mood", "calm", false));
        // A character's ID begins with its squared distance from the origin: 1 + 4 = 5 for Ann, 9
        // + 0.25 = 9.25 for Bob.
        var ann = fx.Character(Graph("Ann"), name: "Ann", position: new Vector3(1f, 0f, 2f));
        var bob = fx.Character(Graph("Bob"), name: "Bob", position: bobAt ?? new Vector3(-3f, 0f, 0.5f));
        return (fx, ann, bob);
    }

    static FunctionGraph Graph(string id)
    {
        var (b, _) = DialogueFixture.OneLine("hi");
        // This is the second half of the character's ID in the save, so it must be the same each
        // time the scene is built.
        b.Graph.ID = id;
        b.Variable("Met", typeof(bool), false, save: true);
        b.Variable("Talks", typeof(int), 0);
        return b.Graph;
    }

    /// <summary>
    /// Moves saved and unsaved variables alike away from their defaults, so a later comparison
    /// shows both what was restored and what was left alone.
    /// </summary>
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

    /// <summary>
    /// In order: Gold, Mood, Ann's Met, Bob's Met, Ann's Talks. Mood and Talks are the unsaved ones
    /// and should be back at "calm" and 0 after a load.
    /// </summary>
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
        // The globals, two characters, and the empty piece after the last line break.
        Assert.Equal(4, lines.Length);
        Assert.Equal("", lines[3]);
        Assert.StartsWith("5-Ann|", lines[1]);
        Assert.StartsWith("9.25-Bob|", lines[2]);

        var (_, ann2, bob2) = Scene();
        // A line for a character who is not in the scene is passed over, even though its variables
        // are readable.
        DialogueSystemSaveLoad.DeserializeFromString(text + "123-Gone|" + lines[1].Split('|')[1] + "\n");
        Assert.Equal((25, "calm", true, true, 0), Values(ann2, bob2));
    }

    [Fact]
    public void A_moved_character_keeps_its_defaults_while_the_rest_is_restored()
    {
        var (_, ann, bob) = Scene();
        Play(ann, bob);
        var text = DialogueSystemSaveLoad.SerializeToString();
        // Moving Bob to 0.6 makes his number 9 + 0.36 = 9.36, which no longer matches the saved
        // 9.25. He keeps Met at false while Ann and the globals are restored.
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
        // The file holds exactly the text of the string form, so tests may write such a text to
        // disk themselves.
        Assert.Equal(DialogueSystemSaveLoad.SerializeToString(), File.ReadAllText(path));

        var (next, ann2, bob2) = Scene();
        new SceneObject("Saves").AddComponent<BasicSaveLoad>(s =>
        {
            s.mode = BasicSaveLoad.Mode.File;
            s.FileName = "Slot1";
        });
        // Loading happens when the component runs in the world's steps, not while it is being
        // added.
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

    /// <summary>The disk, except that nothing reaches it: the fsync fails as on a failing drive.</summary>
    sealed class FsyncFails : IFileSystem
    {
        public Stream Create(string path) => DiskFileSystem.Instance.Create(path);
        /// <summary>
        /// Fails after the file aside has been created and written, so there is something to clean
        /// up. The other operations go to the real disk.
        /// </summary>
        public void FlushToDisk(Stream stream) => throw new IOException("Input/output error");
        public void Replace(string from, string to) => DiskFileSystem.Instance.Replace(from, to);
        public void SyncFolder(string folder) => DiskFileSystem.Instance.SyncFolder(folder);
        public void Delete(string path) => DiskFileSystem.Instance.Delete(path);
        public void CreateFolder(string folder) => DiskFileSystem.Instance.CreateFolder(folder);
    }

    [Fact]
    public void A_save_whose_fsync_fails_is_an_error_not_saved_and_the_previous_save_stays()
    {
        var (fx, ann, bob) = Scene();
        var saver = new SceneObject("Saves").AddComponent<BasicSaveLoad>(s => s.mode = BasicSaveLoad.Mode.File);
        saver.Save();
        var before = File.ReadAllText(saver.FilePath);
        // The first save logged its success, which would break the check below that nothing was
        // reported as saved.
        fx.World.Log.Clear();
        // Swapped in only now, because the first save has to succeed and become the one that is
        // kept.
        saver.Writer = new SafeFileWriter(new FsyncFails());
        Play(ann, bob);
        saver.Save();
        Assert.Equal(before, File.ReadAllText(saver.FilePath));
        // The half-finished file must be removed as well, not just left unused.
        Assert.False(File.Exists(saver.FilePath + SafeFileWriter.TemporarySuffix));
        Assert.False(fx.World.Log.Contains("Saved to"));
        Assert.True(fx.World.Log.Contains("Input/output error", LogLevel.Error));
    }

    // Three characters whose saved variables differ, so that each line's loss shows.
    (DialogueFixture Fx, DialogueBehaviour[] Characters) Trio()
    {
        // The squared distances are 1, 6.25 and 9. Bob's has a fraction, so his ID is the one that
        // changes with the culture, and he is on the third line of the save.
        var fx = new DialogueFixture(data.Path);
        fx.Globals(("Gold", 10, true));
        var characters = new[] { ("Ann", 1f), ("Bob", 2.5f), ("Cid", 3f) }
            .Select(c => fx.Character(Graph(c.Item1), name: c.Item1, position: new Vector3(c.Item2, 0f, 0f)))
            .ToArray();
        return (fx, characters);
    }

    /// <summary>
    /// Call it before building the next scene, since the globals it sets and saves belong to the
    /// current one.
    /// </summary>
    static string TrioSave(DialogueBehaviour[] characters)
    {
        DialogueSystem.SetGlobalVariable("Gold", 25);
        foreach (var c in characters)
            c.SetLocalVariable("Met", true);
        return DialogueSystemSaveLoad.SerializeToString();
    }

    /// <summary>
    /// Gold first, then Met for Ann, Bob and Cid.
    /// </summary>
    static (int, bool, bool, bool) Restored(DialogueBehaviour[] characters) =>
        ((int)DialogueSystem.GetGlobalVariable("Gold")!.Value!, characters[0].GetLocalVariable<bool>("Met"),
            characters[1].GetLocalVariable<bool>("Met"), characters[2].GetLocalVariable<bool>("Met"));

    /// <summary>
    /// The same short record 200 times, with its first number running from 10 to 209. 1 &lt;&lt; 20
    /// is 1,048,576, the million of the case name, so a small text asks for very large counts. It
    /// is valid Base64 and has to be turned down while its content is read.
    /// </summary>
    static string Hostile()
    {
        var stream = new VisualEditor.RecordStream();
        for (var i = 0; i < 200; i++)
            stream.Byte(7).Int(10 + i).Byte(0).Int(1).Int(1 << 20).Byte(2).Byte(14).Int(1 << 20);
        return stream.End().Base64();
    }

    /// <summary>
    /// Each row gives the kind of damage, the line it is on counted from one, and words the error
    /// must contain.
    /// </summary>
    public static TheoryData<string, int, string> Damages => new()
    {
        { "not base64", 3, "Base64" },
        { "cut short", 3, "ends early" },
        { "claims a million slots", 3, "root object 1 is missing" },
        { "no bar", 3, "no '|'" },
        { "globals", 1, "Base64" },
    };

    static string Damage(string text, string damage)
    {
        var lines = text.Split('\n');
        var (id, variables) = (lines[2].Split('|')[0], lines[2].Split('|')[1]);
        switch (damage)
        {
            case "not base64": lines[2] = id + "|not base64!"; break;
            // Half the text, rounded down to a multiple of four characters: 100 gives 50, then 12
            // groups, so 48. The piece is still valid Base64, and the error comes from the records
            // that end too soon.
            case "cut short": lines[2] = id + "|" + variables[..(variables.Length / 2 / 4 * 4)]; break;
            case "claims a million slots": lines[2] = id + "|" + Hostile(); break;
            case "no bar": lines[2] = "garbage"; break;
            case "globals": lines[0] = "%%%"; break;
        }
        return string.Join("\n", lines);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_line_costs_only_itself_and_is_logged_with_file_and_line(string damage, int line, string problem)
    {
        var (_, characters) = Trio();
        // The file name a BasicSaveLoad uses when none is set, so the component below finds this
        // text.
        var path = Path.Combine(data.Path, "QuillonDialogueSystem_Saves.save");
        File.WriteAllText(path, Damage(TrioSave(characters), damage));

        var (fx, again) = Trio();
        new SceneObject("Saves").AddComponent<BasicSaveLoad>(s => s.mode = BasicSaveLoad.Mode.File);
        fx.World.Steps(2);

        // A damaged first line costs the globals, and Gold stays at its default of 10. A damaged
        // third line costs Bob his Met and nobody else anything.
        Assert.Equal(line == 1 ? (10, true, true, true) : (25, true, false, true), Restored(again));
        // One error for the one bad line; the count of what was restored goes into a separate
        // warning.
        var error = Assert.Single(fx.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"'{path}', line {line}: ", error.Message);
        Assert.Contains(problem, error.Message);
        Assert.Contains(fx.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(
            line == 1 ? "1 damaged line skipped: 3 characters (not the globals) restored" : "1 damaged line skipped: the globals and 2 characters restored",
            StringComparison.Ordinal));
    }

    [Fact]
    public void Before_a_save_replaces_a_damaged_file_the_old_one_is_kept_beside_it()
    {
        var (_, characters) = Trio();
        var path = Path.Combine(data.Path, "QuillonDialogueSystem_Saves.save");
        var damaged = Damage(TrioSave(characters), "not base64");
        File.WriteAllText(path, damaged);

        var (fx, again) = Trio();
        var saver = new SceneObject("Saves").AddComponent<BasicSaveLoad>(s => s.mode = BasicSaveLoad.Mode.File);
        // The load has to come before the save, as this is where the damage is noticed.
        fx.World.Steps(2);
        saver.Save();

        Assert.Equal(damaged, File.ReadAllText(path + ".damaged"));
        Assert.Contains(fx.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"the old file is kept as '{path}.damaged'", StringComparison.Ordinal));
        Assert.Equal(DialogueSystemSaveLoad.SerializeToString(), File.ReadAllText(path));
        // The damaged line is not carried into the new file, where Bob gets a fresh one from his
        // present values.
        Assert.DoesNotContain("not base64!", File.ReadAllText(path));
        // The clean save that replaced it is no damaged file: saving again keeps the copy as it was.
        again[1].SetLocalVariable("Met", true);
        saver.Save();
        Assert.Equal(damaged, File.ReadAllText(path + ".damaged"));
    }

    [Fact]
    public void A_damaged_line_of_a_character_in_another_scene_is_found_and_kept_aside_too()
    {
        var (_, characters) = Trio();
        var path = Path.Combine(data.Path, "QuillonDialogueSystem_Saves.save");
        var damaged = Damage(TrioSave(characters), "not base64");
        File.WriteAllText(path, damaged);

        // A level without characters loads and saves the same file.
        var level = new DialogueFixture(data.Path);
        level.Globals(("Gold", 10, true));
        var saver = new SceneObject("Saves").AddComponent<BasicSaveLoad>(s => s.mode = BasicSaveLoad.Mode.File);
        level.World.Steps(2);
        Assert.Contains(level.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("line 3: ", StringComparison.Ordinal));
        saver.Save();

        Assert.Equal(damaged, File.ReadAllText(path + ".damaged"));
        var (_, again) = Trio();
        var report = DialogueSystemSaveLoad.DeserializeFromString(File.ReadAllText(path));
        // Ann and Cid were absent from the level, yet their lines survived its save. Bob's
        // unreadable line was dropped and lives on only in the copy, so nothing is reported as bad
        // any more.
        Assert.Equal((true, 2, 0), (report.GlobalsRestored, report.CharactersRestored, report.BadLines.Count));
        Assert.Equal((25, true, false, true), Restored(again));
    }

    [Fact]
    public void An_empty_save_says_nothing_was_restored_and_a_clean_one_what_was()
    {
        var path = Path.Combine(data.Path, "QuillonDialogueSystem_Saves.save");
        // An empty file is reported in the log but is not an error, unlike a damaged one.
        File.WriteAllText(path, "");
        var (fx, _) = Trio();
        new SceneObject("Saves").AddComponent<BasicSaveLoad>(s => s.mode = BasicSaveLoad.Mode.File);
        fx.World.Steps(2);
        Assert.DoesNotContain(fx.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(fx.World.Log.Contains($"The dialogue save '{path}' is empty: nothing was restored"));

        var (_, characters) = Trio();
        File.WriteAllText(path, TrioSave(characters));
        var (next, _) = Trio();
        new SceneObject("Saves").AddComponent<BasicSaveLoad>(s => s.mode = BasicSaveLoad.Mode.File);
        next.World.Steps(2);
        Assert.True(next.World.Log.Contains($"Loaded the dialogue save '{path}': the globals and 3 characters restored"));
        // No copy is made when each line could be read.
        Assert.False(File.Exists(path + ".damaged"));
    }

    // The ID as older versions printed it, in the current culture.
    static string OldID(DialogueBehaviour c) =>
        c.Transform.Position.LengthSquared().ToString("G7", System.Globalization.CultureInfo.CurrentCulture) + "-" + c.Graph!.ID;

    [Fact]
    public void Preferences_saved_on_a_german_system_load_on_an_english_one()
    {
        var store = new MemoryPreferenceStore();
        var (_, _, bob) = Scene(store: store);
        // Puts one key in the store by hand, for Bob alone, with his number printed as 9,25. Ann
        // has no entry and must stay at false.
        using (new CultureScope("de-DE"))
            store.SetString("QuillonDialogueSystem-" + OldID(bob) + "-Met", VariableCollection.SerializeToString(true));
        Assert.True(store.HasKey("QuillonDialogueSystem-9,25-Bob-Met"));

        using (new CultureScope("en-US"))
        {
            var (_, ann2, bob2) = Scene(store: store);
            DialogueSystemSaveLoad.LoadFromPreferences();
            Assert.Equal((false, true), (ann2.GetLocalVariable<bool>("Met"), bob2.GetLocalVariable<bool>("Met")));
            DialogueSystemSaveLoad.SaveToPreferences();
            // Saving again writes the key with a point, whatever form the value was loaded from.
            Assert.True(store.HasKey("QuillonDialogueSystem-9.25-Bob-Met"));
        }
    }

    [Fact]
    public void A_save_from_a_german_system_continues_on_an_english_one_and_is_rewritten_in_the_common_form()
    {
        // What saves looked like when IDs and values were printed in the player's culture.
        var (_, characters) = Trio();
        string text;
        using (new CultureScope("de-DE"))
        {
            TrioSave(characters);
            // Filled in by hand because the value must carry the German comma, which the present
            // code would not print.
            var rate = new VariableCollection.VariableData { Name = "Rate", Type = "System.Single", ValueString = "7,5" };
            var met = new VariableCollection.VariableData { Name = "Met", Type = "System.Boolean", ValueString = "True" };
            text = DialogueSystem.SaveToString() + "\n"
                + string.Concat(characters.Select(c => OldID(c) + "|" + VariableCollection.SerializeToString(new List<VariableCollection.VariableData> { met, rate }) + "\n"));
        }
        Assert.Contains("6,25-Bob|", text);

        using (new CultureScope("en-US"))
        {
            var (fx, again) = Trio();
            // The shared graph has no Rate, so it is added before loading, and marked as saved
            // because only such variables are restored.
            foreach (var c in again)
            {
                c.Graph!.Variables.Add("Rate", 0f);
                c.Graph.Variables["Rate"]!.Save = true;
            }
            var report = DialogueSystemSaveLoad.DeserializeFromString(text);
            Assert.Equal((3, 0), (report.CharactersRestored, report.BadLines.Count));
            Assert.Equal((25, true, true, true), Restored(again));
            // Read by English rules, "7,5" would become 75, with the comma taken as a group
            // separator. The expected 7.5 shows that the old form is recognised.
            Assert.Equal(7.5f, again[1].GetLocalVariable<float>("Rate"));
            Assert.Contains("6.25-Bob|", DialogueSystemSaveLoad.SerializeToString());
        }
    }

    [Fact]
    public void Saving_in_a_scene_without_a_character_keeps_that_characters_line()
    {
        var (_, ann, bob) = Scene();
        Play(ann, bob);
        var home = new SceneObject("Saves").AddComponent<BasicSaveLoad>(s => s.mode = BasicSaveLoad.Mode.File);
        home.Save();

        // A level with Ann alone saves over the file; Bob's line stays for when he is back.
        var level = new DialogueFixture(data.Path);
        level.Globals(("Gold", 10, true), ("Mood", "calm", false));
        var annInLevel = level.Character(Graph("Ann"), name: "Ann", position: new Vector3(1f, 0f, 2f));
        var levelSaves = new SceneObject("Saves").AddComponent<BasicSaveLoad>(s => s.mode = BasicSaveLoad.Mode.File);
        level.World.Steps();
        // Ann changes in the level, so the final comparison can tell her new line from the one
        // saved at home.
        annInLevel.SetLocalVariable("Met", false);
        levelSaves.Save();
        // Saved twice to show that Bob's kept line is neither lost nor doubled: the file still
        // splits into four pieces.
        levelSaves.Save();
        Assert.Equal(4, File.ReadAllText(levelSaves.FilePath).Split('\n').Length);

        var (next, ann2, bob2) = Scene();
        new SceneObject("Saves").AddComponent<BasicSaveLoad>(s => s.mode = BasicSaveLoad.Mode.File);
        next.World.Steps();
        // Ann's false comes from the level, and Bob's true from the first save. Gold is still 25
        // because the level loaded it before saving.
        Assert.Equal((25, "calm", false, true, 0), Values(ann2, bob2));
    }

    [Fact]
    public void Preference_mode_keeps_every_characters_saved_variables_in_the_store()
    {
        var store = new MemoryPreferenceStore();
        var (_, ann, bob) = Scene(store: store);
        // No mode is set, so the component uses its default, the preferences. The store passed to
        // both scenes carries the values across.
        var saver = new SceneObject("Saves").AddComponent<BasicSaveLoad>();
        Play(ann, bob);
        saver.Save();
        var (next, ann2, bob2) = Scene(store: store);
        new SceneObject("Saves").AddComponent<BasicSaveLoad>();
        next.World.Steps();
        Assert.Equal((25, "calm", true, true, 0), Values(ann2, bob2));
    }
}
