using Kelmor.Rk.Gameplay;
using Kelmor.StarterPack;
using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Settings;
using TallTales.Kit.Bindings;
using TallTales.Kit.Screens;

namespace TallTales.Game.Menus;

/// <summary>
/// The settings, from the title and from the pause menu: volumes, the sound and vibration switches
/// (through <c>MenuHelper</c>), quality, the display, the language and the controls. Every change is
/// stored and applied at once. While it is open only its own controls can be reached.
/// </summary>
public sealed class SettingsScreen : GUIMenu, IClosableScreen
{
    public Slider? masterVolume;
    public Slider? musicVolume;
    public Slider? effectsVolume;
    public Dropdown? windowMode;
    public Dropdown? resolution;
    public Toggle? vsync;
    public Dropdown? language;
    public Label? status;
    public SceneObject? firstControl;

    /// <summary>Covers the screen while a new key is asked for, so the click that binds a mouse button presses nothing.</summary>
    public SceneObject? captureBlocker;

    BindingButton? capturing;
    long captureFrame;
    readonly ModalFocus focus = new();
    readonly List<(int Width, int Height)> resolutions = [];

    public ScreenKind Kind => ScreenKind.Settings;

    public bool IsScreenOpen => IsActive;

    // Escape is the way out of asking for a key, and closes an open list before the screen.
    public bool ClosesOnBack => capturing is null && !AnyListOpen;

    public bool IsCapturing => capturing is not null;

    bool AnyListOpen => GetComponentsInChildren<Dropdown>().Any(d => d.IsExpanded);

    public void CloseScreen() => Close();

    /// <summary>For the Back button.</summary>
    public void Back() => Close();

    protected override void OnCreated()
    {
        masterVolume?.OnValueChanged.AddListener(static v => PlayerSettings.MasterVolume = v);
        musicVolume?.OnValueChanged.AddListener(static v => PlayerSettings.MusicVolume = v);
        effectsVolume?.OnValueChanged.AddListener(static v => PlayerSettings.EffectsVolume = v);
        windowMode?.OnValueChanged.AddListener(static m => PlayerSettings.WindowMode = (WindowMode)m);
        resolution?.OnValueChanged.AddListener(i =>
        {
            if (i >= 0 && i < resolutions.Count)
                PlayerSettings.Resolution = resolutions[i];
        });
        vsync?.OnValueChanged.AddListener(static on => PlayerSettings.VSync = on);
        language?.OnValueChanged.AddListener(SetLanguage);
    }

    protected override void OnOpened()
    {
        if (!focus.Take(World, this, SceneObject, firstControl))
            return;
        World.Cursor.Locked = false;
        World.Cursor.Visible = true;
        Refresh();
    }

    protected override void OnClosed()
    {
        EndCapture();
        focus.GiveBack(World, this);
    }

    /// <summary>Shows every setting as it is stored now.</summary>
    public void Refresh()
    {
        masterVolume?.SetWithoutNotify(PlayerSettings.MasterVolume);
        musicVolume?.SetWithoutNotify(PlayerSettings.MusicVolume);
        effectsVolume?.SetWithoutNotify(PlayerSettings.EffectsVolume);
        windowMode?.SetWithoutNotify((int)PlayerSettings.WindowMode);
        vsync?.SetWithoutNotify(PlayerSettings.VSync);
        GetComponent<MenuHelper>()?.UpdateToggles();

        var chosen = PlayerSettings.Resolution;
        resolutions.Clear();
        resolutions.AddRange(World.Display.Resolutions);
        if (!resolutions.Contains(chosen))
            resolutions.Add(chosen);
        resolutions.Sort();
        if (Alive(resolution))
        {
            resolution.SetOptions(resolutions.Select(r => PlayerSettings.ResolutionText(r.Width, r.Height)));
            resolution.SetWithoutNotify(resolutions.IndexOf(chosen));
        }

        if (Alive(language) && LanguageDatabase.Instance is { Count: > 0 } languages)
        {
            language.SetOptions(Enumerable.Range(0, languages.Count).Select(i => languages[i]));
            language.SetWithoutNotify(languages.CurrentIndex);
        }
        foreach (var b in GetComponentsInChildren<BindingButton>())
            b.ShowBound();
        Say("");
    }

    /// <summary>For the Reset controls button.</summary>
    public void ResetControls()
    {
        EndCapture();
        BindingTable.Of(World).Reset();
        foreach (var b in GetComponentsInChildren<BindingButton>())
            b.ShowBound();
        Say("The controls are back as they came.");
    }

    public void BeginCapture(BindingButton button)
    {
        if (capturing is not null)
            return;
        capturing = button;
        captureFrame = World.Clock.Frame;
        button.Show("...");
        var how = button.device == InputDevice.Gamepad ? "a gamepad button" : "a key or mouse button";
        Say($"Press {how} for {button.action} (Escape or B to keep it).");
        // Nothing is selected while asking, so the key pressed moves and submits nothing.
        EventSystem.Of(World)?.SetSelected(null);
        captureBlocker?.SetActive(true);
        captureBlocker?.Transform.SetAsLastSibling();
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (capturing is null)
        {
            // The blocker goes once the mouse button that bound something is up again.
            if (Alive(captureBlocker) && captureBlocker.ActiveSelf && !AnyMouseButton(input))
                captureBlocker.SetActive(false);
            if (input.GetGamepadButtonDown(GamepadButton.B) && ScreenStack.Of(World).IsTop(this) && !AnyListOpen)
                Close();
            return;
        }
        if (World.Clock.Frame <= captureFrame)
            return;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B))
        {
            Say("");
            EndCapture();
            return;
        }
        if (ControlNames.Pressed(input, capturing.device) is not { } name)
            return;
        var button = capturing;
        var result = BindingTable.Of(World).TryBind(button.action, button.device, name);
        Say(result.Ok
            ? $"{button.action} is now {ControlNames.Text(name)}."
            : $"{ControlNames.Text(name)} cannot be {button.action}: {Spoken(result.Reason)}.");
        EndCapture();
    }

    void EndCapture()
    {
        if (capturing is not { } button)
            return;
        capturing = null;
        button.ShowBound();
        if (IsActive)
            EventSystem.Of(World)?.SetSelected(button.SceneObject);
    }

    void SetLanguage(int index)
    {
        foreach (var changer in World.FindAll<ChangeLanguage>())
            changer.SetLanguage(index);
        LanguageDatabase.Instance?.SetCurrentIndex(index);
        LanguageChoice.Remember(LanguageDatabase.Instance?.CurrentIndex ?? index);
    }

    void Say(string text)
    {
        if (Alive(status))
            status.Text = text;
    }

    // The table's reasons name raw keys ("LeftShift is already Sprint"); the screen speaks of them as the player reads them.
    static string Spoken(string reason)
    {
        var space = reason.IndexOf(' ');
        return space > 0 ? ControlNames.Text(reason[..space]) + reason[space..] : reason;
    }

    static bool AnyMouseButton(Input input) =>
        input.GetMouseButton(MouseButton.Left) || input.GetMouseButton(MouseButton.Right) || input.GetMouseButton(MouseButton.Middle);
}
