/*
 * Gives each speaking character a bubble of its own, copied from a hidden skin template below the
 * controller. Creation gathers the templates and subscribes to the characters' ambient flows. A
 * new line settles the skin name, reuses or replaces the character's bubble through ActivateSkin,
 * then fills and places it, and OnFrame keeps it with the character. When the flow finishes or
 * pauses, the bubble is destroyed; _activeSkins is the state these steps share.
 */
using System.Numerics;
using TallTales.Engine;

namespace Quillon.DialogueSystem.UI;

/// <summary>Shows ambient lines in a bubble over each character, made from a skin template and removed when the lines end.</summary>
public sealed class AmbientDialogueController : Component, IDialogueUIController
{
    /// <summary>How far above the character's position the bubble floats.</summary>
    public const float Height = 3f;

    public string _defaultSkin = "";
    /// <summary>
    /// Templates by skin name, filled by TakeSkins; with a duplicate name the later skin replaces
    /// the earlier.
    /// </summary>
    [Transient] public Dictionary<string, DialogueSystemUISkin> _skins = new(StringComparer.Ordinal);
    /// <summary>
    /// A null value means the last skin name asked for gave no bubble, so test the value with
    /// Alive, not just the key.
    /// </summary>
    [Transient] public Dictionary<DialogueBehaviour, DialogueSystemUISkin?> _activeSkins = [];

    public DialogueBehaviour? behavior => null;

    public string DefaultSkin
    {
        get => _defaultSkin;
        set => _defaultSkin = value;
    }

    public Action? onApplicationQuit { get; set; }

    public Action? onInactivated { get; set; }

    public DialogueSystemUISkin? BubbleOf(DialogueBehaviour character) => _activeSkins.GetValueOrDefault(character);

    protected override void OnCreated()
    {
        // False means no skin was found and the controller is already disabled, so no flow is
        // listened to.
        if (!DialogueControllerSetup.TakeSkins(this, _skins))
            return;
        DialogueControllerSetup.Listen(this, World, c => c.AmbientDialogue);
    }

    public DialogueSystemUISkin? ActivateSkin(DialogueBehaviour behaviour, string skinName)
    {
        if (_activeSkins.TryGetValue(behaviour, out var old))
        {
            if (Alive(old))
                Destroy(old.SceneObject);
        }
        DialogueSystemUISkin? bubble = null;
        if (_skins.TryGetValue(skinName, out var template))
        {
            var copy = Instantiate(template.SceneObject, Transform);
            copy.Transform.LocalScale = Vector3.One;
            // TakeSkins deactivated the template, so the copy has to be switched on.
            copy.SetActive(true);
            bubble = copy.GetComponent<DialogueSystemUISkin>();
            bubble?.Initialize(this);
        }
        // Stored even when null, which overwrites the entry of the bubble destroyed above.
        _activeSkins[behaviour] = bubble;
        return bubble;
    }

    public void OnDialogueStart(DialogueBehaviour owner) { }

    public void OnTextChanged(DialogueFlow dialogue, TextData text, List<TextAnswerData> answers, SettingsData settings)
    {
        if (dialogue.Behaviour is not { } character)
            return;
        // The line's own skin wins, then the flow's, then the controller's. The result is written
        // back into the settings object.
        if (string.IsNullOrEmpty(settings.Skin))
            settings.Skin = !string.IsNullOrEmpty(dialogue.DefaultSkin) ? dialogue.DefaultSkin : DefaultSkin;
        var bubble = _activeSkins.GetValueOrDefault(character);
        // A bubble is reused only while its skin name matches: a line asking for "B" replaces a
        // bubble named "A".
        if (!Alive(bubble) || bubble.Name != settings.Skin)
            bubble = ActivateSkin(character, settings.Skin);
        if (bubble is null)
            return;
        var name = text.Name;
        var portrait = text.Portrait;
        // The actor only fills in what the line leaves out; the scene object's name is the last
        // resort.
        if (character.ActorEnabled)
        {
            if (string.IsNullOrEmpty(name))
                name = character.ActorName;
            portrait ??= character.ActorPortrait;
        }
        if (string.IsNullOrEmpty(name))
            name = character.SceneObject.Name;
        bubble.SetText(name, portrait, text.Text);
        // Placed at once, otherwise the bubble would stay where it was until the next OnFrame.
        if (World.MainCamera() is { } camera)
            Place(character, bubble, camera);
    }

    public void OnDialogueFinished(DialogueBehaviour owner)
    {
        if (_activeSkins.TryGetValue(owner, out var bubble) && Alive(bubble))
        {
            Destroy(bubble.SceneObject);
            _activeSkins.Remove(owner);
        }
    }

    public void OnAnswerSelected(string id) { }

    protected override void OnFrame()
    {
        if (World.MainCamera() is not { } camera)
            return;
        foreach (var (character, bubble) in _activeSkins)
            if (Alive(bubble) && Alive(character))
                Place(character, bubble, camera);
    }

    // Above the character's head, its front turned away from the camera.
    void Place(DialogueBehaviour character, DialogueSystemUISkin bubble, Camera camera)
    {
        var position = character.Transform.Position + new Vector3(0f, Height, 0f) + character.AmbientDialogue.Offset;
        bubble.Transform.Position = position;
        // The target is the camera's position mirrored through the bubble: bubble at z 0 and
        // camera at z -10 give z 10.
        bubble.Transform.LookAt(position + (position - camera.Transform.Position));
    }

    protected override void OnApplicationQuitting() => onApplicationQuit?.Invoke();

    protected override void OnDisabled() => onInactivated?.Invoke();

    protected override void OnDestroyed() => onInactivated?.Invoke();
}
