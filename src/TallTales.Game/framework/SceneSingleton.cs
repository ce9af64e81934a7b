using TallTales.Engine;

namespace Kelmor.StarterPack;

/// <summary>
/// A scene component of which one instance per class is reachable through <see cref="Instance"/>.
/// The instance belongs to the running world, so a new world (or test) starts without one.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    sealed class Slot
    {
        public T? Instance;
    }

    static Slot CurrentSlot => World.Current.Globals.Get<Slot>();

    /// <summary>The instance, found in the loaded scene on demand; none (and an error) when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            var slot = CurrentSlot;
            if (Alive(slot.Instance))
                return slot.Instance;
            var world = World.Current;
            var found = world.Find<T>();
            slot.Instance = found;
            if (found is null)
            {
                world.Log.Error($"Singleton of type {typeof(T).FullName} not contains in scene");
                return null;
            }
            found.AwakeSingletone();
            return found;
        }
    }

    /// <summary>Whether the stored instance is present and alive; never searches.</summary>
    public static bool InstanceIsNotNull => Alive(CurrentSlot.Instance);

    /// <summary>Runs once for each component that becomes the instance.</summary>
    protected virtual void AwakeSingletone() { }

    protected override void OnCreated()
    {
        var slot = CurrentSlot;
        if (!Alive(slot.Instance))
        {
            slot.Instance = (T)this;
            AwakeSingletone();
        }
        else if (slot.Instance != this)
        {
            World.Log.Error("Dublicated singleton instance T", this);
        }
    }
}
