/*
 * Plays the title menu, its confirmation box, the settings and the credits with keys, gamepad and
 * mouse. Title starts a world at the boot scene over a prepared preference store, and the flags in
 * that store decide whether the first item continues a game or starts one. The tests then send
 * input to the world and read the outcome from the active scene, the text of the selected button
 * and the open screens. SelectedText and ButtonNamed go by the label, so a changed caption breaks
 * the tests.
 */
using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content;
using TallTales.Game.Levels;
using TallTales.Game.Menus;
using TallTales.Kit.Screens;

namespace TallTales.Game.Tests.Menus;

public sealed class TitleMenuTests
{
    static World Title(IPreferenceStore store, string dataPath = "")
    {
        var world = new World(new WorldOptions { Preferences = store, DataPath = dataPath });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.Boot);
        world.Steps(3);
        return world;
    }

    /// <summary>
    /// Gives null when there is no event system, no selection or no label below the selected
    /// object, so a lost selection fails a comparison instead of throwing.
    /// </summary>
    static string? SelectedText(World world) =>
        EventSystem.Of(world)?.Selected?.GetComponentInChildren<Label>(includeInactive: true)?.Text;

    static Button ButtonNamed(World world, string text) =>
        world.FindAll<Button>().Single(b => b.GetComponentInChildren<Label>(includeInactive: true)?.Text == text);

    /// <summary>
    /// Null leaves a flag out of the store. The Tutorial flag counts once Editor is True: False
    /// with True still starts a new game, True alone continues in the tutorial, and both together
    /// lead home.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, SceneNames.CharacterEditor)]
    [InlineData("False", "True", false, SceneNames.CharacterEditor)]
    [InlineData("True", null, true, SceneNames.Tutorial)]
    [InlineData("True", "True", true, SceneNames.Home)]
    public void Enter_on_the_first_item_continues_where_the_flags_say_or_starts_a_new_game(string? editor, string? tutorial, bool continues, string expected)
    {
        var store = new MemoryPreferenceStore();
        if (editor is not null)
            store.SetString("Editor", editor);
        if (tutorial is not null)
            store.SetString("Tutorial", tutorial);
        var world = Title(store);

        Assert.Equal(continues, world.FindAll<Button>().Any(b => b.GetComponentInChildren<Label>(includeInactive: true)?.Text == "Continue"));
        Assert.Equal(continues ? "Continue" : "New game", SelectedText(world));
        world.Steps(60);
        Assert.Equal(SceneNames.Boot, world.Scenes.Active?.Name); // the title waits for the player

        world.Tap(Key.Return);
        world.StepUntilScene(expected);
        // Without progress to lose, New game starts at once; the box may be missing or closed, but
        // not open.
        Assert.Null(world.FindAll<ConfirmBox>(includeInactive: true).SingleOrDefault(b => b.IsActive));
    }

    [Fact]
    public void New_game_asks_first_and_forgets_the_progress_but_keeps_the_settings_with_the_gamepad_alone()
    {
        using var data = new TempFolder("title");
        var store = new MemoryPreferenceStore();
        // The first four entries are progress and must go: the two flags, a record and the
        // dialogue system's visits. Entries whose keys begin with Setting or Settings must stay.
        store.SetString("Editor", "True");
        store.SetString("Tutorial", "True");
        store.SetString("Record - #" + GameRecords.Character, "{\"selectedType\":2}");
        store.SetString("QuillonDialogueSystem 12 Visits", "AAEAAAD/////");
        store.SetString("Setting - #Sound", "False");
        store.SetInt("Settings - #Quality", 2);
        store.SetFloat("Settings - #MasterVolume", 0.25f);
        store.SetInt("Settings - #Language", 1);
        store.SetString("Settings - #Binding - Sprint - Keyboard", "LeftControl");
        var saves = Path.Combine(data.Path, GameRecords.DialogueSave + BasicSaveLoad.Extension);
        File.WriteAllText(saves, "globals\n");
        var world = Title(store, data.Path);

        world.Tap(GamepadButton.DPadDown);
        Assert.Equal("New game", SelectedText(world));
        world.Tap(GamepadButton.A);
        var box = world.FindAll<ConfirmBox>(includeInactive: true).Single();
        Assert.True(box.IsActive);
        Assert.Equal("No", SelectedText(world));

        world.Tap(GamepadButton.B);   // no: nothing is forgotten
        Assert.False(box.IsActive);
        Assert.Equal("New game", SelectedText(world));
        Assert.True(store.HasKey("Record - #" + GameRecords.Character));

        // The box opens on No again, so Yes takes a step to the left before A can confirm.
        world.Tap(GamepadButton.A);
        world.Tap(GamepadButton.DPadLeft);
        Assert.Equal("Yes", SelectedText(world));
        world.Tap(GamepadButton.A);

        // The whole list of keys is compared, so a progress entry left behind fails as surely as a
        // lost setting. The expected keys stand in ordinal order, where the space after Setting
        // comes before the s of Settings.
        Assert.Equal(
            ["Setting - #Sound", "Settings - #Binding - Sprint - Keyboard", "Settings - #Language", "Settings - #MasterVolume", "Settings - #Quality"],
            store.List().Select(e => e.Key).Order(StringComparer.Ordinal));
        Assert.Equal(("False", 2, 0.25f), (store.GetString("Setting - #Sound"), store.GetInt("Settings - #Quality"), store.GetFloat("Settings - #MasterVolume")));
        Assert.False(File.Exists(saves));
        world.StepUntilScene(SceneNames.CharacterEditor);
        // The stored False for the sound still mutes the game after the wipe and the scene change.
        Assert.Equal(0f, Listener.For(world).Volume);
        Assert.Equal(2, QualitySettings.Of(world).Level);
    }

    [Fact]
    public void Settings_open_from_the_title_and_Escape_comes_back_to_the_Settings_item()
    {
        var world = Title(new MemoryPreferenceStore());
        world.Tap(Key.DownArrow);
        Assert.Equal("Settings", SelectedText(world));
        world.Tap(Key.Return);
        var settings = world.FindAll<SettingsScreen>(includeInactive: true).Single();
        Assert.True(settings.IsActive);
        Assert.Same(settings, ScreenStack.Of(world).Top);
        world.Tap(Key.Return);       // Return on the title's buttons does nothing while the settings are up
        Assert.Equal(SceneNames.Boot, world.Scenes.Active?.Name);

        world.Tap(Key.Escape);
        Assert.False(settings.IsActive);
        Assert.Equal("Settings", SelectedText(world));
        // Escape must close the settings and nothing more; it may not also open the pause menu.
        Assert.Null(world.FindAll<PauseMenu>(includeInactive: true).SingleOrDefault(p => p.IsActive));
    }

    [Fact]
    public void A_click_on_Credits_shows_the_credits_and_Quit_asks_the_game_to_close()
    {
        var world = Title(new MemoryPreferenceStore());
        world.Click(ButtonNamed(world, "Credits").Rect.Center);
        world.StepUntilScene(SceneNames.Credits);

        // The first world has moved on to the credits, so Quit is tried in a fresh one.
        var again = Title(new MemoryPreferenceStore());
        again.Click(ButtonNamed(again, "Quit").Rect.Center);
        Assert.True(again.Application.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_the_gamepads_B_on_the_credits_goes_back_to_the_title(bool gamepad)
    {
        var world = new World(new WorldOptions { Preferences = new MemoryPreferenceStore() });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.Credits);
        world.Steps(30);

        if (gamepad)
            world.Tap(GamepadButton.B);
        else
            world.Tap(Key.Escape);
        world.StepUntilScene(SceneNames.Boot);
        Assert.Null(world.FindAll<PauseMenu>(includeInactive: true).SingleOrDefault(p => p.IsActive));
    }
}
