namespace TallTales.Engine;

/// <summary>
/// A call list that scenes wire: persistent calls (copied and remapped by Instantiate) run first,
/// then the runtime listeners added by code (not copied).
/// </summary>
public abstract class SceneEventBase
{
    protected readonly List<PersistentCall> Persistent = [];

    public IReadOnlyList<PersistentCall> PersistentCalls => Persistent;

    public void AddPersistentCall(EngineObject target, string methodName) => Persistent.Add(new PersistentCall(target, methodName));

    public void AddPersistentCall(EngineObject target, string methodName, object? argument) =>
        Persistent.Add(new PersistentCall(target, methodName, argument));

    public void RemovePersistentCalls() => Persistent.Clear();

    /// <summary>A fresh event with the same persistent calls, their targets passed through <paramref name="remap"/>.</summary>
    internal SceneEventBase CopyWith(Func<EngineObject, EngineObject> remap)
    {
        var copy = (SceneEventBase)Activator.CreateInstance(GetType())!;
        foreach (var call in Persistent)
            copy.Persistent.Add(call.WithTarget(remap(call.Target)));
        return copy;
    }

    protected static World? CurrentWorld() => World.CurrentOrNull;
}

public sealed class SceneEvent : SceneEventBase
{
    readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var world = CurrentWorld();
        if (world is not null)
            foreach (var call in Persistent.ToArray())
                call.Invoke(world, false, null);
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex) when (world is not null)
            {
                world.Log.Exception(ex, $"a listener of a scene event ({listener.Method.Name})");
            }
        }
    }
}

/// <summary>A scene event that passes one argument (an int, a string, a scene object ...). Games may name their own kinds by deriving.</summary>
public class SceneEvent<T> : SceneEventBase
{
    readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T argument)
    {
        var world = CurrentWorld();
        if (world is not null)
            foreach (var call in Persistent.ToArray())
                call.Invoke(world, true, argument);
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(argument);
            }
            catch (Exception ex) when (world is not null)
            {
                world.Log.Exception(ex, $"a listener of a scene event ({listener.Method.Name})");
            }
        }
    }
}
