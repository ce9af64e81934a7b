using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Content;

/// <summary>The coloured primitive that every built scene is made of.</summary>
internal static class ContentShapes
{
    /// <summary>
    /// A primitive under <paramref name="parent"/> (a root without one) in its own colour, with a glow
    /// when <paramref name="emission"/> is given; solid ones get a box collider. Its material is named
    /// after the object unless <paramref name="material"/> names it.
    /// </summary>
    public static SceneObject Make(string name, Transform? parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        bool solid = false, Color? emission = null, string? material = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.WithColor(color, material ?? name);
            r.SharedMaterial!.Texture = SurfaceTextures.For(name);
            if (emission is { } glow)
                r.SharedMaterial!.Emission = glow;
        });
        if (solid)
            obj.AddComponent<BoxCollider>();
        return obj;
    }
}
