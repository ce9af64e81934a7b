/*
 * Holds an object's components and decides when their lifecycle hooks run. RefreshActivation is
 * the centre: it derives activeInHierarchy from the object's own flag, its scene and its parent,
 * activates or deactivates the components on a change, then moves on to the children, whose result
 * depends on the parent's. Construction, SetActive and reparenting end there, while DestroyTree
 * takes a subtree down from the leaves.
 */
namespace TallTales.Engine;

/// <summary>A named object of a scene (or of a template): a transform plus components.</summary>
public sealed class SceneObject : EngineObject
{
    readonly List<Component> components = [];
    int layer;
    bool activeInHierarchy;

    /// <summary>Creates an object under <paramref name="parent"/>, or as a root of the scene being built or played.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
    {
        World = World.Current;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        // The parent link, or adoption as a root, comes before RefreshActivation, which reads the
        // scene and the parent; a child takes its scene from the parent.
        if (parent is not null)
            Transform.SetParentRaw(parent);
        else
            World.AdoptNewRoot(this);
        World.RegisterObject(this);
        RefreshActivation();
    }

    public World World { get; }
    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
    }

    /// <summary>The scene this object lives in; none for template objects.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>
    /// Active itself and through all its parents in a loaded scene — also while the scene is still being
    /// built or activated, before the hooks have run. This is what the engine's searches look at.
    /// </summary>
    public bool IsActiveInLoadedScene
    {
        get
        {
            if (!IsAlive || Scene is not { IsLoaded: true })
                return false;
            // Reads the flags themselves up to the root, because the cached activeInHierarchy
            // stays false until RefreshActivation has reached the object in a live scene.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.ActiveSelf)
                    return false;
            return true;
        }
    }
    /// <summary>
    /// Having no scene keeps a template inactive in RefreshActivation, so its components get no
    /// OnCreated or OnEnabled from it.
    /// </summary>
    public bool IsTemplate => Scene is null;
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    internal void SetActiveRaw(bool value) => ActiveSelf = value;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
            return;
        ActiveSelf = value;
        RefreshActivation();
    }

    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T();
        AttachComponent(component, configure is null ? null : c => configure((T)c));
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a component type that can be added.", nameof(type));
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(component, null);
        return component;
    }

    void AttachComponent(Component component, Action<Component>? configure)
    {
        if (!IsAlive)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        component.Attach(this);
        components.Add(component);
        World.RegisterComponent(component);
        // Runs after attaching, so it can reach the owner and world, and before activation, so
        // OnCreated already sees the values it sets. On an inactive object the hooks wait for a
        // later RefreshActivation.
        configure?.Invoke(component);
        if (activeInHierarchy)
            component.ActivateInHierarchy();
    }

    /// <summary>
    /// Adds without activating: RefreshActivation acts on components only when the state changes,
    /// so the copy gets its hooks from it when the object next turns active.
    /// </summary>
    internal void AddCopiedComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        World.RegisterComponent(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // The first live match in the order of adding wins, and T may be an interface. Destroyed
        // components are passed over even while still in the list.
        foreach (var c in components)
            if (c is T t && c.IsAlive)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && c.IsAlive)
                list.Add(t);
        return list;
    }

    /// <summary>This object's component, or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are not active in the hierarchy, so they are let through here, and the
        // ActiveSelf of the children below decides what is skipped.
        if (!includeInactive && !activeInHierarchy && !IsTemplate)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.ActiveSelf)
                continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // An inactive object ends the search of its whole subtree. The recursion fills one shared
        // list, own components first, then each child's in sibling order.
        if (!includeInactive && !ActiveSelf)
            return;
        foreach (var c in components)
            if (c is T t && c.IsAlive)
                list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Re-evaluates whether this subtree is active and runs enable/disable hooks on what changed.</summary>
    internal void RefreshActivation()
    {
        var parent = Transform.Parent;
        // Example: switching off a parent whose child is already off by its own flag changes the
        // parent alone; for the child both values are false, so no hook runs a second time.
        var now = IsAlive && ActiveSelf && Scene is { IsLive: true } && (parent is null || parent.SceneObject.activeInHierarchy);
        if (now != activeInHierarchy)
        {
            // Set before the hooks run, since ActivateInHierarchy and the Enabled setter read it
            // through the owner.
            activeInHierarchy = now;
            // Snapshot: a hook may add or remove components.
            foreach (var c in components.ToArray())
            {
                if (now)
                    c.ActivateInHierarchy();
                else
                    c.DeactivateInHierarchy();
            }
        }
        // A hook may reparent or destroy children, so the loop runs over a copy.
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.RefreshActivation();
    }

    internal void DestroyTree()
    {
        if (!IsAlive)
            return;
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.DestroyTree();
        // The object's components are disabled before the loop below destroys the first, so hooks
        // come in two rounds. With one active child the order is child disabled, child destroyed,
        // parent disabled, parent destroyed.
        if (activeInHierarchy)
        {
            activeInHierarchy = false;
            foreach (var c in components.ToArray())
                c.DeactivateInHierarchy();
        }
        foreach (var c in components.ToArray())
            c.DestroyComponent();
        MarkDestroyed();
        World.UnregisterObject(this);
    }
}
