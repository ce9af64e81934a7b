namespace TallTales.Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = [];

    internal Scene(string name, World world)
    {
        Name = name;
        World = world;
    }

    public string Name { get; }

    /// <summary>The world the scene is loaded in; builders make their objects with it.</summary>
    public World World { get; }
    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>True once the build has finished and until the scene is unloaded.</summary>
    public bool IsLive { get; internal set; }

    public bool IsLoaded { get; internal set; }

    public override string ToString() => Name;
}
