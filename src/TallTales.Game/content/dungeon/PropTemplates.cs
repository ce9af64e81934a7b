/*
 * Registers four furniture prefabs, each a root with a common Framework size that a callback fills
 * with shapes. RoomTemplates goes through Names to fetch them as candidates for its prop spots.
 */
using Delvara;
using TallTales.Engine;
using static TallTales.Game.Content.Dungeon.Blocks;

namespace TallTales.Game.Content.Dungeon;

/// <summary>Small furniture that randomizers place in rooms.</summary>
internal static class PropTemplates
{
    /// <summary>
    /// Register uses these by index, so reordering them changes which model a name builds. A new
    /// name also needs a factory there, because RoomTemplates looks up the whole array.
    /// </summary>
    public static readonly string[] Names = ["Dungeon.Prop.Barrel", "Dungeon.Prop.Crate", "Dungeon.Prop.Urn", "Dungeon.Prop.Brazier"];

    static readonly Color Wood = new(0.45f, 0.3f, 0.16f);
    static readonly Color Clay = new(0.62f, 0.36f, 0.24f);
    static readonly Color Iron = new(0.25f, 0.25f, 0.27f);

    public static void Register(World world)
    {
        world.Prefabs.Register(Names[0], () => Prop(Names[0], p => Shape(p, "Barrel", PrimitiveShape.Cylinder, new(0f, 0.5f, 0f), new(0.8f, 1f, 0.8f), Wood)));
        world.Prefabs.Register(Names[1], () => Prop(Names[1], p =>
        {
            Box(p, "Crate", new(0f, 0.45f, 0f), new(0.9f, 0.9f, 0.9f), Wood);
            // The lower crate's top is at 0.45 + 0.45 = 0.9, and this one's underside is at 1.2 -
            // 0.3 = 0.9, so it rests on it.
            Box(p, "Small Crate", new(0.2f, 1.2f, 0.1f), new(0.6f, 0.6f, 0.6f), Wood);
        }));
        world.Prefabs.Register(Names[2], () => Prop(Names[2], p => Shape(p, "Urn", PrimitiveShape.Sphere, new(0f, 0.4f, 0f), new(0.7f, 0.8f, 0.7f), Clay)));
        world.Prefabs.Register(Names[3], () => Prop(Names[3], p =>
        {
            Shape(p, "Stand", PrimitiveShape.Cylinder, new(0f, 0.5f, 0f), new(0.3f, 1f, 0.3f), Iron);
            Shape(p, "Bowl", PrimitiveShape.Cylinder, new(0f, 1.05f, 0f), new(0.7f, 0.15f, 0.7f), Iron);
            PointLight(p, "Flame", new(0f, 1.3f, 0f), new(1f, 0.55f, 0.2f), 0.8f, 5f);
        }));
    }

    static SceneObject Prop(string name, Action<SceneObject> fill)
    {
        var root = new SceneObject(name);
        root.AddComponent<Framework>(f => f.size = new(1f, 1.5f, 1f));
        fill(root);
        return root;
    }
}
