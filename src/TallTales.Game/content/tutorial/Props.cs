/*
 * Helpers that the tutorial's house and forest use to make shapes, empty holders, aimed places and
 * trigger volumes. Positions are local to the parent passed in, so a prop moves and is switched
 * with its parent. Trigger returns its TriggerEvents so that the caller can connect onEnter.
 */
using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Content.Tutorial;

/// <summary>Primitive props of the tutorial's places.</summary>
internal static class Props
{
    public static SceneObject Shape(string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, bool solid = false) =>
        ContentShapes.Make(name, parent, shape, position, scale, color, solid);

    /// <summary>
    /// Unlike Shape, a box is solid unless told otherwise, so thin decoration must pass false or it
    /// will block the hero.
    /// </summary>
    public static SceneObject Box(string name, Transform parent, Vector3 position, Vector3 scale, Color color, bool solid = true) =>
        Shape(name, parent, PrimitiveShape.Cube, position, scale, color, solid);

    public static SceneObject Empty(string name, Transform parent, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A place that looks at <paramref name="target"/>.</summary>
    public static Transform Place(string name, Transform parent, Vector3 position, Vector3 target)
    {
        var place = Empty(name, parent, position).Transform;
        place.LookAt(target);
        return place;
    }

    /// <summary>A trigger volume that reports the player.</summary>
    public static Kelmor.Rk.Gameplay.TriggerEvents Trigger(string name, Transform parent, Vector3 position, Vector3 size)
    {
        var zone = Empty(name, parent, position);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
        });
        return zone.AddComponent<Kelmor.Rk.Gameplay.TriggerEvents>(t => t.objectTag = TallTales.Kit.Figures.CharacterBuilder.PlayerTag);
    }

    public static void Emit(SceneObject obj, float strength)
    {
        var material = obj.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // The glow is worked out from the base colour and replaces the old one, so a second call
        // doesn't add up: red 0.95 at strength 0.35 gives about 0.33.
        material.Emission = new Color(material.Color.R * strength, material.Color.G * strength, material.Color.B * strength);
    }
}
