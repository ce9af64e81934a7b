/*
 * Gives scene behaviour its lifecycle: created once, then enabled and disabled as its state
 * changes, then destroyed. The owning scene object drives it through ActivateInHierarchy and
 * DeactivateInHierarchy, the Enabled setter from the other side; both lead to RunEnable and
 * RunDisable, which keep IsEnabledInScene in step with the hooks they call. Attach has to come
 * first, because the world, the transform, routines and delayed calls are reached through the
 * owner.
 */
using System.Collections;
using System.Numerics;

namespace TallTales.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks; all of them are empty here.
/// Creation and enabling run inside the call that makes a component active; start runs once,
/// before the component's first frame.
/// </summary>
public abstract class Component : EngineObject
{
    SceneObject? sceneObject;
    bool enabled = true;

    internal long Sequence;
    internal bool IsCreated;
    internal bool IsStarted;
    internal bool IsEnabledInScene;
    internal bool QueuedForStart;
    internal HookMask Hooks;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;

    /// <summary>
    /// An attached component has no name of its own: reads and writes go to the owner, so renaming
    /// one component renames the object and its other components. The base name serves only until
    /// Attach.
    /// </summary>
    public override string Name
    {
        get => sceneObject?.Name ?? base.Name;
        set
        {
            if (sceneObject is null)
                base.Name = value;
            else
                sceneObject.Name = value;
        }
    }

    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            // With no owner, an inactive owner or a destroyed component, only the flag changes;
            // ActivateInHierarchy reads it when the object becomes active.
            if (sceneObject is null || !sceneObject.ActiveInHierarchy || !IsAlive)
                return;
            if (value)
                RunEnable();
            else
                RunDisable();
        }
    }

    /// <summary>True while the component is enabled on an active object of a live scene.</summary>
    public bool IsActiveAndEnabled => IsEnabledInScene;

    /// <summary>
    /// Sets the owner and the per-type hook mask, but runs no hooks and does not add the component
    /// to the owner's list; the callers in SceneObject do that.
    /// </summary>
    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        Hooks = HookMasks.Of(GetType());
    }

    internal void SetEnabledRaw(bool value) => enabled = value;

    internal void ActivateInHierarchy()
    {
        if (!IsAlive || this is Transform)
            return;
        // Creation does not depend on the enabled flag: a disabled component on an active object
        // still gets OnCreated, and OnEnabled waits until it is enabled. IsCreated is set first so
        // that enabling from inside the hook cannot create it twice.
        if (!IsCreated)
        {
            IsCreated = true;
            World.CallHook(this, nameof(OnCreated), static c => c.OnCreated());
            // OnCreated may have destroyed the component or switched its object off, and then it
            // must not be enabled.
            if (!IsAlive || !SceneObject.ActiveInHierarchy)
                return;
        }
        if (enabled)
            RunEnable();
    }

    internal void DeactivateInHierarchy()
    {
        if (IsEnabledInScene)
            RunDisable();
    }

    void RunEnable()
    {
        if (IsEnabledInScene)
            return;
        // Reached when a component is enabled before its creation, for instance by the hook of an
        // earlier component while the object is activating. ActivateInHierarchy creates it and
        // then calls back here.
        if (!IsCreated)
        {
            ActivateInHierarchy();
            return;
        }
        // The flag goes up before the hook, so OnEnabled already sees IsActiveAndEnabled as true,
        // and if it sets Enabled to false, RunDisable goes through instead of returning early.
        IsEnabledInScene = true;
        if (!IsStarted)
            World.QueueStart(this);
        World.CallHook(this, nameof(OnEnabled), static c => c.OnEnabled());
    }

    void RunDisable()
    {
        if (!IsEnabledInScene)
            return;
        IsEnabledInScene = false;
        // Disabling stops routines but does not cancel delayed calls; DestroyComponent and
        // CancelInvoke do that.
        World.Routines.StopAll(this);
        World.CallHook(this, nameof(OnDisabled), static c => c.OnDisabled());
    }

    internal void DestroyComponent()
    {
        if (!IsAlive)
            return;
        if (IsEnabledInScene)
            RunDisable();
        World.Routines.StopAll(this);
        World.DelayedCalls.CancelAll(this);
        // A component whose object was never active had no OnCreated, so it gets no OnDestroyed
        // either. The hook runs before MarkDestroyed and still sees IsAlive as true.
        if (IsCreated)
            World.CallHook(this, nameof(OnDestroyed), static c => c.OnDestroyed());
        MarkDestroyed();
        World.UnregisterComponent(this);
    }

    // Lifecycle hooks.
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationQuitting() { }

    // Physics notifications (the other collider).
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerStayed(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }
    protected internal virtual void OnTriggerEntered2D(Collider2D other) { }
    protected internal virtual void OnTriggerStayed2D(Collider2D other) { }
    protected internal virtual void OnTriggerExited2D(Collider2D other) { }

    // Routines and delayed calls.

    /// <summary>Starts a routine; it runs to its first yield inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Add(this, methodName, delay, repeatRate: 0f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.DelayedCalls.Add(this, methodName, delay, repeatRate);

    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    // Shortcuts to the owner's components.
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    protected static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        EngineObject.Instantiate(original, null, position, rotation);
}
