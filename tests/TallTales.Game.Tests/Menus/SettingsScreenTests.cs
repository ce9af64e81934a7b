/*
 * Drives the settings screen in a running game and checks that a change takes effect, reaches the
 * preference store and survives a restart. Run starts a world at the boot scene over a given
 * store, and its helpers open the screen and find the binding buttons. A restart is played by
 * building a second Run over the same MemoryPreferenceStore, so the store is what the two have in
 * common. Binding and Status do not ask for inactive objects, so a test calls Open before it uses
 * them.
 */
using Kelmor.Rk.Managment;
using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content;
using TallTales.Game.Menus;
using TallTales.Game.Settings;
using TallTales.Kit.Bindings;
using TallTales.Kit.Screens;

namespace TallTales.Game.Tests.Menus;

public sealed class SettingsScreenTests
{
    sealed class Run
    {
        public readonly World World;
        public readonly RecordingDisplay Display = new();

        /// <summary>
        /// Registers the content before the boot scene is loaded and then steps three times, so
        /// that the title is up when a test begins. Without content the world gets no content root;
        /// the language test asks for one.
        /// </summary>
        public Run(IPreferenceStore store, bool content = false)
        {
            World = new World(new WorldOptions
            {
                Preferences = store,
                Display = Display,
                ContentRoot = content ? ContentFolder.FindInRepository() : null,
            });
            GameContent.Register(World);
            World.Scenes.Load(SceneNames.Boot);
            World.Steps(3);
        }

        /// <summary>
        /// The screen is looked up with inactive objects included because it is still closed at
        /// this point. The title menu opens it, as for a player, and two steps pass before a test
        /// reads its controls.
        /// </summary>
        public SettingsScreen Open()
        {
            var screen = World.FindAll<SettingsScreen>(includeInactive: true).Single();
            World.FindAll<TitleMenu>().Single().OpenSettings();
            World.Steps(2);
            Assert.True(screen.IsActive);
            return screen;
        }

        public BindingButton Binding(string action, InputDevice device) =>
            World.FindAll<BindingButton>().Single(b => b.action == action && b.device == device);

        public string? Status => World.FindAll<SettingsScreen>().Single().status?.Text;
    }

    [Fact]
    public void Every_setting_is_stored_applies_at_once_and_is_back_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        var run = new Run(store);
        var screen = run.Open();
        var toggles = screen.GetComponentsInChildren<Toggle>();

        screen.masterVolume!.Value = 0.5f;
        screen.musicVolume!.Value = 0.4f;
        screen.effectsVolume!.Value = 0.2f;
        screen.windowMode!.Value = (int)WindowMode.Fullscreen;
        screen.resolution!.Value = screen.resolution.Options.IndexOf("1920x1080");
        screen.vsync!.IsOn = false;
        toggles.Single(t => t.Name == "Sound").IsOn = false;
        screen.GetComponentsInChildren<Dropdown>().Single(d => d.Name == "Quality").Value = 2;

        var listener = Listener.For(run.World);
        // Switching the sound off shows as an overall volume of 0 next to an untouched 0.5, 0.4
        // and 0.2.
        Assert.Equal((0f, 0.5f, 0.4f, 0.2f), (listener.Volume, listener.MasterVolume, listener.MusicVolume, listener.EffectsVolume));
        Assert.Equal(new DisplayMode(WindowMode.Fullscreen, 1920, 1080, VSync: false), run.Display.Current);
        Assert.Equal(2, QualitySettings.Of(run.World).Level);
        // The stored forms differ: volumes are floats, the window mode and the quality are whole
        // numbers, and the resolution and the switches are text. The sound key begins with Setting
        // and the quality key with Settings, so the literal keys must be kept as they are.
        Assert.Equal(
            (0.5f, 0.4f, 0.2f, 2, "1920x1080", "False", "False", 2),
            (store.GetFloat(PlayerSettings.MasterVolumeKey), store.GetFloat(PlayerSettings.MusicVolumeKey), store.GetFloat(PlayerSettings.EffectsVolumeKey),
             store.GetInt(PlayerSettings.WindowModeKey), store.GetString(PlayerSettings.ResolutionKey), store.GetString(PlayerSettings.VSyncKey),
             store.GetString("Setting - #Sound"), store.GetInt("Settings - #Quality")));

        // The listener, the display and the quality are checked before the screen is opened, so
        // the stored values must be applied at the start and not by the screen.
        var again = new Run(store);
        var heard = Listener.For(again.World);
        Assert.Equal((0f, 0.5f, 0.4f, 0.2f), (heard.Volume, heard.MasterVolume, heard.MusicVolume, heard.EffectsVolume));
        Assert.Equal(new DisplayMode(WindowMode.Fullscreen, 1920, 1080, VSync: false), again.Display.Current);
        Assert.Equal(2, QualitySettings.Of(again.World).Level);
        var shown = again.Open();
        Assert.Equal((0.5f, 0.4f, 0.2f, 2, "1920x1080", false),
            (shown.masterVolume!.Value, shown.musicVolume!.Value, shown.effectsVolume!.Value, shown.windowMode!.Value,
             shown.resolution!.Options[shown.resolution.Value], shown.vsync!.IsOn));
        Assert.False(shown.GetComponentsInChildren<Toggle>().Single(t => t.Name == "Sound").IsOn);
    }

    [Fact]
    public void The_volumes_reach_each_source_by_its_channel()
    {
        var run = new Run(new MemoryPreferenceStore());
        PlayerSettings.MasterVolume = 0.5f;
        PlayerSettings.MusicVolume = 0.4f;
        PlayerSettings.EffectsVolume = 0.8f;
        var music = run.World.Find<MusicController>()!.GetComponent<AudioSource>()!;
        var effect = new SceneObject("Bell").AddComponent<AudioSource>(s => s.Volume = 0.5f);

        Assert.Equal(AudioChannel.Music, music.Channel);
        // Master 0.5 times music 0.4 gives the factor 0.2. The bell has its own volume of 0.5, so
        // 0.5 * 0.5 * 0.8 comes to 0.2 as well.
        Assert.Equal(music.Volume * 0.2f, music.EffectiveVolume, 5);
        Assert.Equal(0.2f, effect.EffectiveVolume, 5);
        GlobalSoundManager.SoundEnabled = false;
        Assert.Equal(0f, effect.EffectiveVolume);
    }

    [Fact]
    public void A_slider_moves_with_the_gamepad_and_the_screen_closes_on_B()
    {
        var store = new MemoryPreferenceStore();
        var run = new Run(store);
        var screen = run.Open();
        Assert.Same(screen.masterVolume!.SceneObject, EventSystem.Of(run.World)!.Selected);

        run.World.Tap(GamepadButton.DPadLeft);
        Assert.Equal(0.9f, store.GetFloat(PlayerSettings.MasterVolumeKey), 4);
        Assert.Equal(0.9f, Listener.For(run.World).MasterVolume, 4);
        run.World.Tap(GamepadButton.DPadLeft);
        // Taking 0.1 from 0.9 in floats gives 0.79999995, so comparing the text catches a step
        // that is not rounded.
        Assert.Equal("0.8", store.GetFloat(PlayerSettings.MasterVolumeKey).ToString(System.Globalization.CultureInfo.InvariantCulture));

        run.World.Tap(GamepadButton.B);
        Assert.False(screen.IsActive);
        Assert.Null(ScreenStack.Of(run.World).Top);
    }

    [Fact]
    public void A_key_is_rebound_on_the_screen_a_taken_or_kept_key_is_refused_and_reset_brings_the_defaults_back()
    {
        var store = new MemoryPreferenceStore();
        var run = new Run(store);
        var screen = run.Open();
        var sprint = run.Binding(BindingTable.Sprint, InputDevice.Keyboard);
        var events = EventSystem.Of(run.World)!;

        events.SetSelected(sprint.SceneObject);
        run.World.Tap(Key.Return);
        Assert.True(screen.IsCapturing);
        // While the screen is capturing, the next key pressed becomes the binding. The table and
        // the store use the name LeftControl; the caption shows it with a space.
        run.World.Tap(Key.LeftControl);
        Assert.False(screen.IsCapturing);
        Assert.Equal("LeftControl", BindingTable.Of(run.World).NameOf(BindingTable.Sprint, InputDevice.Keyboard));
        Assert.Equal("LeftControl", store.GetString(ControlSettings.KeyOf(BindingTable.Sprint, InputDevice.Keyboard)));
        Assert.Equal("Left Control", sprint.caption!.Text);
        Assert.Same(sprint.SceneObject, events.Selected);

        // F belongs to the attack key, W to walking; Escape while asking keeps the key and the screen.
        foreach (var (key, said) in new[] { (Key.F, "F cannot be Sprint: F is already Attack key."), (Key.W, "W cannot be Sprint: W is kept for the menus and moving.") })
        {
            // The button is still selected after the capture, so Return asks for a key again
            // without a new SetSelected. A refused key leaves its reason in the status line and
            // the old binding in place.
            run.World.Tap(Key.Return);
            run.World.Tap(key);
            Assert.Equal(said, run.Status);
            Assert.Equal("LeftControl", BindingTable.Of(run.World).NameOf(BindingTable.Sprint, InputDevice.Keyboard));
        }
        run.World.Tap(Key.Return);
        // Escape ends the capture here; the screen itself stays open.
        run.World.Tap(Key.Escape);
        Assert.True(screen.IsActive);
        Assert.False(screen.IsCapturing);
        Assert.Equal("Left Control", sprint.caption!.Text);

        var restarted = new Run(store);
        Assert.Equal("LeftControl", BindingTable.Of(restarted.World).NameOf(BindingTable.Sprint, InputDevice.Keyboard));
        restarted.Open().ResetControls();
        Assert.Equal("LeftShift", BindingTable.Of(restarted.World).NameOf(BindingTable.Sprint, InputDevice.Keyboard));
        // A reset removes the stored bindings instead of writing the defaults, so no key with the
        // prefix may be left.
        Assert.DoesNotContain(store.List(), e => e.Key.StartsWith(ControlSettings.KeyPrefix, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(BindingTable.Roll, Key.R, "Roll - Keyboard", "R")]
    [InlineData(BindingTable.Lock, Key.G, "Lock on - Keyboard", "G")]
    [InlineData(BindingTable.Potion, Key.H, "Potion - Keyboard", "H")]
    [InlineData(BindingTable.Map, Key.N, "Map - Keyboard", "N")]
    public void The_roll_lock_potion_and_map_keys_are_rebound_on_the_screen_stored_and_back_after_a_restart(string action, Key key, string stored, string name)
    {
        var store = new MemoryPreferenceStore();
        var run = new Run(store);
        run.Open();
        var button = run.Binding(action, InputDevice.Keyboard);
        EventSystem.Of(run.World)!.SetSelected(button.SceneObject);
        run.World.Tap(Key.Return);
        run.World.Tap(key);

        // The stored key is written out in the test data, so a renamed action shows up here as a
        // binding that is not found.
        Assert.Equal(name, store.GetString(ControlSettings.KeyPrefix + stored));
        Assert.Equal(name, button.caption!.Text);
        // Escape is the menus' own, E another control's.
        foreach (var (refused, said) in new[] { (Key.Escape, ""), (Key.E, $"E cannot be {action}: E is already Use.") })
        {
            // Escape ends the capture and leaves the status empty, while E is refused with a
            // reason; both keep the new name, which the last start reads back.
            run.World.Tap(Key.Return);
            run.World.Tap(refused);
            Assert.Equal(said, run.Status);
        }
        Assert.Equal(name, BindingTable.Of(new Run(store).World).NameOf(action, InputDevice.Keyboard));
    }

    [Fact]
    public void A_gamepad_button_is_bound_by_pressing_it()
    {
        var run = new Run(new MemoryPreferenceStore());
        run.Open();
        var attack = run.Binding(BindingTable.Attack, InputDevice.Gamepad);
        EventSystem.Of(run.World)!.SetSelected(attack.SceneObject);
        // A starts the capture here and is not itself taken as the binding; RT, pressed next, is.
        run.World.Tap(GamepadButton.A);
        run.World.Tap(GamepadButton.RT);
        Assert.Equal("RT", BindingTable.Of(run.World).NameOf(BindingTable.Attack, InputDevice.Gamepad));
    }

    [Fact]
    public void The_language_chosen_on_the_screen_is_the_dialogues_language_and_is_remembered()
    {
        var store = new MemoryPreferenceStore();
        var run = new Run(store, content: true);
        var screen = run.Open();
        Assert.Equal(["English", "Deutsch"], screen.language!.Options);

        screen.language.Value = 1;

        Assert.Equal("Deutsch", LanguageDatabase.Instance!.Current);
        // The store holds the index in the list and not the name, so reordering the languages
        // would change what a saved choice means.
        Assert.Equal(1, store.GetInt(LanguageChoice.Key));
        var again = new Run(store, content: true);
        Assert.Equal("Deutsch", LanguageDatabase.Instance!.Current);
        Assert.Equal(1, again.Open().language!.Value);
    }
}
