/*
 * Supplies shared measurements and small factory methods for putting dungeon pieces together under
 * a parent object. Shape and Box pass through ContentShapes, while groups and lights are made
 * directly. Positions are relative to the parent, so moving or turning a group carries its
 * contents along.
 */
using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Content.Dungeon;

/// <summary>Building blocks of the dungeon templates: coloured primitives and switched-off pieces.</summary>
internal static class Blocks
{
    public const float Cell = 10f;
    public const float HalfCell = Cell / 2f;
    public const float WallHeight = 3f;
    public const float WallThickness = 0.3f;
    /// <summary>
    /// A centred door leaves 3.5 of a 10-wide cell on either side, and its height leaves 0.6 below
    /// the wall's top.
    /// </summary>
    public const float DoorWidth = 3f;
    public const float DoorHeight = 2.4f;

    /// <summary>
    /// Leaves out the solid flag, so the piece gets no collider.
    /// </summary>
    public static SceneObject Shape(SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color) =>
        ContentShapes.Make(name, parent.Transform, shape, position, scale, color);

    public static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 scale, Color color) =>
        Shape(parent, name, PrimitiveShape.Cube, position, scale, color);

    /// <summary>A piece that stays hidden until a rule switches it on.</summary>
    public static SceneObject Hidden(SceneObject piece)
    {
        piece.SetActive(false);
        return piece;
    }

    /// <summary>
    /// Yaw is in degrees around the vertical axis.
    /// </summary>
    public static SceneObject Group(SceneObject parent, string name, Vector3 position = default, float yaw = 0f)
    {
        var group = new SceneObject(name, parent.Transform);
        group.Transform.LocalPosition = position;
        group.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
        return group;
    }

    public static SceneObject PointLight(SceneObject parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        var light = new SceneObject(name, parent.Transform);
        light.Transform.LocalPosition = position;
        light.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = color;
            l.Intensity = intensity;
            l.Range = range;
        });
        return light;
    }
}
