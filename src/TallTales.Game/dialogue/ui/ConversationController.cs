using Quillon.Common;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Screens;

namespace Quillon.DialogueSystem.UI;

/// <summary>
/// Shows the characters' conversations through one skin at a time: speaker, line, numbered or typed
/// answers, the answer timer and the voice clip. It closes when the conversation ends or pauses.
/// </summary>
public sealed class ConversationController : Component, IDialogueUIController, IClosableScreen
{
    public string _defaultSkin = "";
    [Transient] public AudioSource? _audioSource;
    [Transient] public DialogueBehaviour? _behaviour;
    [Transient] public Dictionary<string, DialogueSystemUISkin> _skins = new(StringComparer.Ordinal);
    [Transient] public DialogueSystemUISkin? _activeSkin;
    [Transient] public float _audioStopTime;
    [Transient] public float _closeTime = -1f;

    public DialogueBehaviour? behavior => _behaviour;

    public string DefaultSkin
    {
        get => _defaultSkin;
        set => _defaultSkin = value;
    }

    public Action? onApplicationQuit { get; set; }

    public Action? onInactivated { get; set; }

    public DialogueSystemUISkin? ActiveSkin => _activeSkin;

    public ScreenKind Kind => ScreenKind.Conversation;

    public bool IsScreenOpen => _activeSkin is not null;

    // Escape while typing an answer leaves the field; otherwise the conversation stays and the pause menu may come over it.
    public bool ClosesOnBack => TypedAnswer() is not null;

    public void CloseScreen() => TypedAnswer()?.EndTyping();

    UIElementAnswerInput? TypedAnswer() =>
        _activeSkin?._customAnswers.Values.OfType<UIElementAnswerInput>().FirstOrDefault(a => a.IsTyping);

    protected override void OnCreated()
    {
        if (!DialogueControllerSetup.TakeSkins(this, _skins))
            return;
        SelectSkin("");
        _audioSource = GetComponent<AudioSource>();
        DialogueControllerSetup.Listen(this, World, c => c.Conversation);
    }

    public void SelectSkin(string skinName)
    {
        _activeSkin?.SceneObject.SetActive(false);
        _activeSkin = null;
        if (_skins.TryGetValue(skinName, out var skin))
        {
            _activeSkin = skin;
            skin.SceneObject.SetActive(true);
        }
    }

    public void OnDialogueStart(DialogueBehaviour owner) { }

    public void OnTextChanged(DialogueFlow dialogue, TextData text, List<TextAnswerData> answers, SettingsData settings)
    {
        _behaviour = dialogue.Behaviour;
        // A close still pending from a pause would otherwise hide this line and leave its answers unreachable.
        _closeTime = -1f;
        if (string.IsNullOrEmpty(settings.Skin))
            settings.Skin = !string.IsNullOrEmpty(dialogue.DefaultSkin) ? dialogue.DefaultSkin : DefaultSkin;
        SelectSkin(settings.Skin);
        // The conversation has started already (the screen table was asked before it did), so it goes on
        // top, or beneath a pause menu opened between its start and this first line. Should something
        // that may not stand over a talk have come up in between, the talk ends unseen rather than
        // showing outside the stack.
        if (_activeSkin is not null && !ScreenStack.Of(World).TryJoin(this))
        {
            SelectSkin("");
            _behaviour?.StopDialogue(dialogue);
            return;
        }
        if (_activeSkin is not { } skin)
        {
            QuillonDebug.Warning(settings.Skin + " skin doesn't exists in this canvas: " + SceneObject.Name);
            return;
        }
        StopVoice();
        skin.SetText(text.Name, text.Portrait, text.Text);
        skin.HideInputAnswer();
        skin.HideAnswers(0);
        var ordinary = 0;
        foreach (var answer in answers)
        {
            if (answer.UseCustomUI)
                skin.SetCustomAnswer(answer.UIElementName ?? "", answer);
            else
                skin.SetAnswer(ordinary++, answer);
        }
        SelectFirstAnswer(skin);
        PlayVoice(text);
        if (ordinary > 0 && _behaviour?.Timer is { } timer)
            skin.StartTimer(timer.Seconds);
        else
            skin.HideTimer();
    }

    public void OnDialogueFinished(DialogueBehaviour owner)
    {
        if (owner.Conversation.ExitDelay > 0f)
            _closeTime = World.Clock.Time + owner.Conversation.ExitDelay;
        else
            CloseDialogue();
    }

    public void CloseDialogue()
    {
        SelectSkin("");
        StopVoice();
        _closeTime = -1f;
    }

    public void OnAnswerSelected(string id) => _behaviour?.SelectAnswer(id);

    protected override void OnFrame()
    {
        if (_closeTime > -1f && _closeTime <= World.Clock.Time)
            CloseDialogue();
        if (_audioSource is { IsPlaying: true } source && source.Time >= _audioStopTime)
            source.Stop();
        if (_activeSkin is { } skin && _behaviour?.Timer is { } timer)
            skin.UpdateTimer(timer.Seconds);
    }

    protected override void OnApplicationQuitting() => onApplicationQuit?.Invoke();

    protected override void OnDisabled() => onInactivated?.Invoke();

    protected override void OnDestroyed() => onInactivated?.Invoke();

    // Gamepad and keyboard navigation start at the first answer on show (the typed answer's field when it is the only one).
    void SelectFirstAnswer(DialogueSystemUISkin skin)
    {
        if (EventSystem.Of(World) is not { } events)
            return;
        var first = skin.Answers.FirstOrDefault(a => a.SceneObject.ActiveSelf)?.SceneObject
            ?? skin._customAnswers.Values.FirstOrDefault(a => a.SceneObject.ActiveSelf) switch
            {
                UIElementAnswerInput { InputUI: { } field } => field.SceneObject,
                { } other => other.SceneObject,
                null => null,
            };
        if (first is not null)
            events.SetSelected(first);
    }

    void PlayVoice(TextData text)
    {
        if (text.Audio is null || _audioSource is null)
            return;
        _audioStopTime = text.AudioEndTime;
        _audioSource.Clip = text.Audio;
        _audioSource.Time = text.AudioStartTime;
        if (text.AudioDelay > 0f)
            _audioSource.PlayDelayed(text.AudioDelay);
        else
            _audioSource.Play();
    }

    void StopVoice()
    {
        if (_audioSource is { IsPlaying: true })
            _audioSource.Stop();
    }
}
