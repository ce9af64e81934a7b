using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace TallTales.Engine;

/// <summary>Anything the engine owns and can destroy: scene objects, components, assets.</summary>
public abstract class EngineObject
{
    string name = "";

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    internal void MarkDestroyed() => IsAlive = false;

    /// <summary>The liveness test: false for null and for destroyed objects.</summary>
    public static bool Alive([NotNullWhen(true)] EngineObject? obj) => obj is not null && obj.IsAlive;

    /// <summary>Copies a template or a live object (with its whole hierarchy) into the running scene.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
        where T : EngineObject
        => World.Current.Instantiate(original, parent, position, rotation);

    /// <summary>Destroys the object at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (Alive(obj))
            World.Current.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys the object at once, inside this call.</summary>
    public static void DestroyNow(EngineObject? obj)
    {
        if (Alive(obj))
            World.Current.DestroyImmediately(obj);
    }

    public override string ToString() => Name;
}
