namespace TallTales.Engine;

/// <summary>
/// Scenes registered by name as builder functions. Loading replaces the current scene at the end of
/// the frame (or at once when no frame is running): the old scene's components are disabled and
/// destroyed, then the new scene is built and activated.
/// </summary>
public sealed class Scenes
{
    readonly World world;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    string? pending;

    internal Scenes(World world) => this.world = world;

    /// <summary>The scene being played (or built).</summary>
    public Scene? Active { get; private set; }

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Raised after a scene has been built and activated.</summary>
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool Exists(string name) => builders.ContainsKey(name);

    public string? PendingLoad => pending;

    /// <summary>Asks for a scene change. An unknown name is logged and the current scene stays.</summary>
    public bool Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            world.Log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered.");
            return false;
        }
        pending = name;
        if (!world.InFrame)
            ApplyPending();
        return true;
    }

    internal void ApplyPending()
    {
        if (pending is null)
            return;
        var name = pending;
        pending = null;
        if (Active is { } old)
            world.Unload(old);
        world.Particles.Clear();
        var scene = new Scene(name, world) { IsLoaded = true };
        Active = scene;
        world.Log.Info($"Scene: {name}");
        try
        {
            builders[name](scene);
        }
        catch (Exception ex)
        {
            world.Log.Exception(ex, $"building scene '{name}'");
        }
        scene.IsLive = true;
        foreach (var root in scene.RootList.ToArray())
            root.RefreshActivation();
        Loaded?.Invoke(scene);
    }
}
