/*
 * Runs the flows of one graph on a scene object. Enabling replaces Graph with a private,
 * initialised copy; CallEvent then starts a flow at the listener with the given name, and OnFrame
 * steps the current nodes and moves a flow on when its node has finished. Changes of node go
 * through SetActiveExec, which keeps the order of exit, enter and notification. A flow is
 * identified by its event name, so one name has at most one running flow.
 */
using Quillon.Common;
using TallTales.Engine;

namespace Quillon.VisualEditor;

/// <summary>
/// Runs a running copy of a graph asset: starts flows by event name and advances at most one flow
/// step per frame. Derived components (dialogue) hook into the flow changes.
/// </summary>
public class VisualEditorBehaviour : Component
{
    public FunctionGraph? Graph;
    public bool isDisabled;
    public bool _debugExecChange;
    [Transient] public Action? onApplicationQuit;
    [Transient] public Action? onInactivated;

    // Flows in visiting order; an ended flow leaves its slot free, and the next flow to start takes
    // the most recently freed slot.
    readonly List<Flow?> _executionFlows = [];
    /// <summary>
    /// Holds the indexes of the empty slots, latest on top: if the flows in slots 0 and then 2 end,
    /// the next flow takes slot 2 and the one after it slot 0.
    /// </summary>
    readonly Stack<int> freedSlots = new();

    sealed class Flow(string eventName)
    {
        public string EventName { get; } = eventName;
        public ExecutableNode? Current { get; set; }
    }

    /// <summary>
    /// The first part is the squared distance from the origin, so the ID changes when the object
    /// moves: a squared length of 25 gives "25-" and the graph's ID.
    /// </summary>
    public string ID => DistanceText + "-" + (Graph?.ID ?? "");

    string DistanceText => TypeUtils.ToText(SceneObject.Transform.Position.LengthSquared());

    /// <summary>
    /// Whether <paramref name="savedId"/> names this component: its <see cref="ID"/>, or the same ID as
    /// older saves printed it, with the distance in the player's culture ("59,49-Gatekeeper").
    /// </summary>
    public bool HasID(string savedId)
    {
        if (savedId == ID)
            return true;
        var suffix = "-" + (Graph?.ID ?? "");
        // For "59,49-Gatekeeper" the suffix "-Gatekeeper" is cut off and "59,49" becomes "59.49",
        // which must equal the current distance text. The length test demands some text before the
        // suffix.
        return savedId.Length > suffix.Length && savedId.EndsWith(suffix, StringComparison.Ordinal)
            && LegacyNumberText.Normalize(savedId[..^suffix.Length]) == DistanceText;
    }

    /// <summary>The event names of the running flows, in visiting order.</summary>
    public IReadOnlyList<string> RunningFlows => _executionFlows.Where(f => f is not null).Select(f => f!.EventName).ToList();

    protected override void OnEnabled()
    {
        if (Graph is null)
        {
            isDisabled = true;
            Enabled = false;
            return;
        }
        var copy = (FunctionGraph)Graph.Copy(true);
        copy.Name = Graph.Name + "_" + SceneObject.Name;
        // Nodes get their owner and parent links here, so this must come before any flow starts on
        // the copy.
        copy.RuntimeInit(this);
        Graph = copy;
    }

    protected override void OnDisabled()
    {
        Graph?.Exit();
        onInactivated?.Invoke();
    }

    protected override void OnDestroyed() => onInactivated?.Invoke();

    protected override void OnApplicationQuitting() => onApplicationQuit?.Invoke();

    protected override void OnFrame()
    {
        if (isDisabled)
            return;
        // Flows are visited by slot, and the first one found finished uses up the frame: if slot 0
        // moves on, the node in slot 1 is not stepped until a later frame.
        for (var i = 0; i < _executionFlows.Count; i++)
        {
            if (_executionFlows[i] is not { Current: { } node } flow)
                continue;
            if (node.IsEntered && !node.IsFinished)
                node.Step();
            // The check follows the step, so a node that finishes in its step is left in the same
            // frame, while the node entered next gets its first step in a later frame.
            if (!node.IsFinished)
                continue;
            var next = node.NextNode;
            if (next is not null)
                SetActiveExec(flow.EventName, next);
            else
            {
                if (_debugExecChange)
                    World.Log.Info(flow.EventName + " flow is finished with no next node from " + node.Name + " (" + node.GetType().Name + ", " + node.ID + ")", this);
                // The slot is freed before the notification, so an override may skip the base
                // method. When the base does run, its own RemoveFlow finds nothing and the slot is
                // not pushed twice.
                RemoveFlow(flow.EventName);
                OnEventFinished(flow.EventName);
            }
            // Returning here also skips OnUpdate, which runs only in frames where no flow moved on
            // or ended.
            return;
        }
        OnUpdate();
    }

    public virtual void CallEvent(string eventName)
    {
        if (FindFlow(eventName) is not null)
            return;
        // A missing graph or listener passes null on, so OnEventFinished is called although
        // OnEventStarted never was.
        SetActiveExec(eventName, Graph?.OnEvent(eventName));
    }

    public void SetActiveExec(string eventName, ExecutableNode? node)
    {
        if (node is null)
        {
            if (_debugExecChange)
                World.Log.Info("EXIT " + eventName + " flow", this);
            OnEventFinished(eventName);
            return;
        }
        var flow = FindFlow(eventName);
        if (flow is null)
        {
            flow = new Flow(eventName);
            if (freedSlots.Count > 0)
                _executionFlows[freedSlots.Pop()] = flow;
            else
                _executionFlows.Add(flow);
            // Current is still null at this point, so GetActiveNode returns null inside
            // OnEventStarted.
            OnEventStarted(eventName);
        }
        var from = flow.Current?.Name ?? "none";
        flow.Current?.Exit();
        // Current is set before Enter so that code run by the entering node can already find its
        // flow through EventNameofNode. A node leading back to itself is exited and then entered
        // afresh.
        flow.Current = node;
        node.Enter();
        OnNodeActivated(eventName, node);
        if (_debugExecChange)
            World.Log.Info("SET ACTIVE EXEC (" + eventName + "): from " + from + " to " + node.Name, this);
    }

    public ExecutableNode? GetActiveNode(string eventName) => FindFlow(eventName)?.Current;

    public string EventNameofNode(ExecutableNode node) =>
        _executionFlows.FirstOrDefault(f => f is not null && f.Current == node)?.EventName ?? "";

    public string EventNameofNode(string id) =>
        _executionFlows.FirstOrDefault(f => f?.Current is { } c && c.ID == id)?.EventName ?? "";

    public virtual void OnEventFinished(string eventName) => RemoveFlow(eventName);

    public virtual void OnUpdate() { }

    public virtual void OnEventStarted(string eventName) { }

    public virtual void OnNodeActivated(string eventName, ExecutableNode node) { }

    public Variable? GetLocalVariable(string variableName) => Graph?.LocalVariables?.GetByName(variableName);

    public T? GetLocalVariable<T>(string variableName)
    {
        var variable = GetLocalVariable(variableName);
        if (variable is null)
        {
            QuillonDebug.Error("Root variable with name of {0} doesn't exists in this dialogue graph({1})", variableName, Graph?.Name);
            return default;
        }
        // A failed check gives the default of T, such as 0 for int, so callers cannot tell it from
        // a stored 0.
        if (!variable.CanConvertTo(typeof(T)))
        {
            QuillonDebug.Error("You can't get root variable ({0}, {1}) as {2} becouse types are not matching", variableName, variable.type, typeof(T));
            return default;
        }
        return variable.ConvertedValue<T>();
    }

    public void SetLocalVariable<T>(string variableName, T value)
    {
        var variable = GetLocalVariable(variableName);
        if (variable is null)
        {
            QuillonDebug.Error("Root variable with name of {0} doesn't exists in this dialogue graph({1})", variableName, Graph?.Name);
            return;
        }
        // The test uses the declared type T, not the type of the value: an int passed as object is
        // checked as object.
        if (variable.CanConvertFrom(typeof(T)))
        {
            variable.Value = value;
            return;
        }
        QuillonDebug.Error("You can't set root variable ({0}, {1}) to {2} ({3}) becouse types are not matching", variableName, variable.type, value, typeof(T));
    }

    Flow? FindFlow(string eventName) => _executionFlows.FirstOrDefault(f => f is not null && f.EventName == eventName);

    void RemoveFlow(string eventName)
    {
        var i = _executionFlows.FindIndex(f => f is not null && f.EventName == eventName);
        if (i < 0)
            return;
        // The slot is emptied rather than removed, which keeps the other flows' indexes valid,
        // even while OnFrame is looping over them.
        _executionFlows[i] = null;
        freedSlots.Push(i);
    }
}
