namespace TallTales.Engine;

/// <summary>
/// Named templates: object hierarchies built once by a function and kept outside every scene, to be
/// copied with Instantiate.
/// </summary>
public sealed class Prefabs
{
    readonly World world;
    readonly Dictionary<string, Func<SceneObject>> builders = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject> built = new(StringComparer.Ordinal);

    internal Prefabs(World world) => this.world = world;

    public IEnumerable<string> Names => builders.Keys;

    public void Register(string name, Func<SceneObject> builder) => builders[name] = builder;

    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>The template of that name, built on first use; none (and an error) for an unknown name.</summary>
    public SceneObject? Get(string name)
    {
        if (built.TryGetValue(name, out var template) && template.IsAlive)
            return template;
        if (!builders.TryGetValue(name, out var builder))
        {
            world.Log.Error($"Template '{name}' does not exist.");
            return null;
        }
        template = world.BuildTemplate(builder);
        template.Name = name;
        built[name] = template;
        return template;
    }

    /// <summary>Builds a one-off template (not registered), for tests and tools.</summary>
    public SceneObject Build(Func<SceneObject> builder) => world.BuildTemplate(builder);
}
