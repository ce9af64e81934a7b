using System.Numerics;
using Quillon.VisualEditor;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Screens;
using WaitNode = Quillon.VisualEditor.Actions.Wait;

namespace Quillon.DialogueSystem;

/// <summary>
/// Gives a character its dialogues: runs a copy of its dialogue graph, starts the conversation and
/// the ambient lines by their triggers, hands each line to the UI through the flows' callbacks,
/// counts the answer timer down and switches the conversation cameras.
/// </summary>
public class DialogueBehaviour : VisualEditorBehaviour
{
    /// <summary>A scene function that a graph event of this name calls instead of a flow.</summary>
    public sealed class ExternalEvent
    {
        public string EventName = "";
        public SceneEvent uEvent = new();
    }

    public bool ActorEnabled;
    public string ActorName = "";
    public Sprite? ActorPortrait;
    public ConversationFlow Conversation = new();
    public AmbientDialogue AmbientDialogue = new();
    [Transient] public TimerData? Timer;
    [Transient] public bool _ambientDialogueActive;
    public List<ExternalEvent> Events = [];

    /// <summary>The object that started the latest flow.</summary>
    public SceneObject? Player { get; private set; }

    public bool IsConversationActive => GetActiveNode(ConversationFlow.EventName) is not null;

    public bool IsAmbientDialogueActive => _ambientDialogueActive && !IsConversationActive;

    protected override void OnCreated()
    {
        DialogueSystem.Install(World);
        if (!ActorEnabled)
            ActorName = SceneObject.Name;
        Conversation.Behaviour = this;
        AmbientDialogue.Behaviour = this;
        Conversation.CameraController.Init();
    }

    protected override void OnStarted()
    {
        StartDialogue(Conversation, Trigger.Modes.OnStart, null);
        StartDialogue(AmbientDialogue, Trigger.Modes.OnStart, null);
    }

    protected override void OnTriggerEntered(Collider other) => Entered(other.SceneObject);

    protected override void OnTriggerEntered2D(Collider2D other) => Entered(other.SceneObject);

    protected override void OnTriggerExited(Collider other) => Left(other.SceneObject);

    protected override void OnTriggerExited2D(Collider2D other) => Left(other.SceneObject);

    // A flow whose trigger names a player tag starts only for objects with that tag: the ground or a
    // wall touching the volume must not start a conversation. Without a tag anything may start it.
    void Entered(SceneObject other)
    {
        foreach (var flow in Flows())
            if (string.IsNullOrEmpty(flow.Trigger.PlayerTag) || flow.Trigger.Enter(other))
                StartDialogue(flow, Trigger.Modes.TriggerEnter, other);
    }

    void Left(SceneObject other)
    {
        if (IsConversationActive && Conversation.UseAutoExit && Conversation.Trigger.Mode == Trigger.Modes.TriggerEnter
            && other == Conversation.Player)
            StopDialogue(Conversation);
    }

    // --- starting and stopping ---

    /// <summary>Starts every flow that <paramref name="other"/> may start by use from where it stands, the conversation first.</summary>
    public void Use(SceneObject other)
    {
        foreach (var flow in Flows())
            if (flow.Trigger.Use(other, SceneObject))
                StartDialogue(flow, Trigger.Modes.Use, other);
    }

    /// <summary>Starts the flows that only scripts start.</summary>
    public void StartDialogue(SceneObject? player)
    {
        foreach (var flow in Flows())
            if (flow.Trigger.Mode == Trigger.Modes.Custom)
                StartDialogue(flow, Trigger.Modes.Custom, player);
    }

    public void StartDialogue(DialogueFlow flow, Trigger.Modes mode, SceneObject? player)
    {
        if (!flow.CheckTrigger(mode))
            return;
        // A running flow keeps the player who started it: someone else walking by must not take the
        // conversation over (its exit distance and {player} follow that object).
        if (GetActiveNode(flow.EVENT_NAME) is not null)
            return;
        // A conversation is a screen: it does not start under the pause menu, trading or a book, nor during a scene change.
        if (flow == Conversation && !ScreenStack.Of(World).MayOpen(ScreenKind.Conversation))
            return;
        Player = player;
        flow.Player = player;
        CallEvent(flow.EVENT_NAME);
        if (flow == Conversation && IsAmbientDialogueActive)
            StopDialogue(AmbientDialogue);
    }

    public void StopDialogue(DialogueFlow flow)
    {
        if (flow.EVENT_NAME == AmbientDialogue.EventName)
            OnAmbientDialogueEnd();
        else
            OnEventFinished(flow.EVENT_NAME);
    }

    public void OnAmbientDialogueEnd()
    {
        base.OnEventFinished(AmbientDialogue.EventName);
        AmbientDialogue.OnDialogueFinished.Invoke(this);
        _ambientDialogueActive = false;
    }

    public override void CallEvent(string eventName)
    {
        var external = Events.Find(e => e.EventName == eventName);
        if (external is not null)
        {
            external.uEvent.Invoke();
            return;
        }
        base.CallEvent(eventName);
    }

    // --- lines and answers ---

    public string GetActorName(string defaultName)
    {
        if (!string.IsNullOrEmpty(defaultName) || !ActorEnabled)
            return defaultName;
        return string.IsNullOrEmpty(ActorName) ? SceneObject.Name : ActorName;
    }

    public void ShowText(string ID, TextData text, List<TextAnswerData> answers, TimerData? timer, SettingsData settings)
    {
        Timer = timer;
        text.Name = GetActorName(text.Name ?? "");
        if (text.Portrait is null && ActorEnabled)
            text.Portrait = ActorPortrait;
        switch (EventNameofNode(ID))
        {
            case ConversationFlow.EventName:
                var cameras = Conversation.CameraController;
                if (settings.CameraIndex == -1 && cameras.Enable)
                    settings.CameraIndex = cameras.DefaultIndex;
                if (settings.CameraIndex < 0)
                    cameras.Reset();
                else
                    cameras.Set(settings.CameraIndex);
                Conversation.OnTextChanged.Invoke(Conversation, text, answers, settings);
                break;
            case AmbientDialogue.EventName:
                AmbientDialogue.OnTextChanged.Invoke(AmbientDialogue, text, answers, settings);
                break;
        }
    }

    public void PauseText(string eventName)
    {
        if (eventName == ConversationFlow.EventName)
            Conversation.OnDialoguePaused.Invoke(this);
        else if (eventName == AmbientDialogue.EventName)
            AmbientDialogue.OnDialoguePaused.Invoke(this);
    }

    public void SelectAnswer(string outputName)
    {
        if (CurrentTextNode() is { } node)
            node.SelectAnswer(outputName);
        Timer = null;
    }

    /// <summary>Selects the answer entry by its 1-based place among all the line's entries.</summary>
    public void SelectAnswer(int index)
    {
        if (CurrentTextNode() is { } node)
            node.SelectAnswer(index - 1);
        Timer = null;
    }

    TextNode? CurrentTextNode() =>
        (GetActiveNode(ConversationFlow.EventName) ?? GetActiveNode(AmbientDialogue.EventName)) as TextNode;

    // --- the runner's hooks ---

    public override void OnEventStarted(string eventName)
    {
        if (eventName == ConversationFlow.EventName)
        {
            Conversation.OnDialogueStart.Invoke(this);
            PlacePlayer();
        }
        else if (eventName == AmbientDialogue.EventName && AmbientDialogue.OnDialogueStart.Count > 0)
        {
            _ambientDialogueActive = true;
            AmbientDialogue.OnDialogueStart.Invoke(this);
        }
        base.OnEventStarted(eventName);
    }

    public override void OnEventFinished(string eventName)
    {
        if (eventName == ConversationFlow.EventName)
        {
            base.OnEventFinished(eventName);
            Conversation.CameraController.Reset();
            Conversation.OnDialogueFinished.Invoke(this);
        }
        else if (eventName == AmbientDialogue.EventName)
        {
            base.OnEventFinished(eventName);
            AmbientDialogue.OnDisapear(this, World.Clock.Time);
        }
    }

    public override void OnNodeActivated(string eventName, ExecutableNode node)
    {
        if (node.GetType() == typeof(WaitNode))
            PauseText(eventName);
    }

    public override void OnUpdate()
    {
        if (Timer is { } timer)
        {
            timer.Seconds -= World.Clock.DeltaTime;
            if (timer.Seconds <= 0f)
                SelectAnswer(timer.OutputName ?? "");
        }
        if (IsAmbientDialogueActive && AmbientDialogue.TimeCheck(World.Clock.Time))
            CallEvent(AmbientDialogue.EventName);
        ExitByDistance();
    }

    void ExitByDistance()
    {
        if (!IsConversationActive || !Conversation.UseAutoExit || !Alive(Conversation.Player))
            return;
        var distance = Vector3.Distance(Transform.Position, Conversation.Player.Transform.Position);
        float limit;
        switch (Conversation.Trigger.Mode)
        {
            case Trigger.Modes.Use:
                limit = Conversation.Trigger.Distance;
                break;
            case Trigger.Modes.Custom:
                World.Log.Info("Distance: " + Quillon.Common.TypeUtils.ToText(distance), this);
                limit = Conversation.ExitDistance;
                break;
            default:
                return;
        }
        if (distance > limit)
            StopDialogue(Conversation);
    }

    // The player stands at the conversation spot. The spot gives no direction, so the player faces the character.
    void PlacePlayer()
    {
        if (!Conversation.OverridePlayerPosition || !Alive(Conversation.PlayerPosition))
            return;
        if (World.FindWithTag(Conversation.PlayerTag) is not { } player)
            return;
        var spot = Conversation.PlayerPosition.Transform.Position;
        player.Transform.Position = spot;
        var facing = Transform.Position with { Y = spot.Y };
        if (Vector3.DistanceSquared(facing, spot) > 1e-6f)
            player.Transform.LookAt(facing);
    }

    DialogueFlow[] Flows() => [Conversation, AmbientDialogue];
}
