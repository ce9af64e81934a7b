using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Content;

/// <summary>The coloured primitive that every built scene is made of.</summary>
internal static class ContentShapes
{
    /// <summary>A primitive under <paramref name="parent"/> (a root without one) in its own colour; solid ones get a box collider.</summary>
    public static SceneObject Make(string name, Transform? parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, bool solid = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.WithColor(color, name);
        });
        if (solid)
            obj.AddComponent<BoxCollider>();
        return obj;
    }
}
