using System.Numerics;
using TallTales.Engine;

namespace TallTales.Kit.Figures;

/// <summary>
/// Builds the simple figures of our characters from primitive shapes: a body with a head, two
/// legs and two arms on shoulder pivots, a sword in the right hand. Origin at the feet, facing +Z.
/// </summary>
public static class FigureBuilder
{
    public const string Model = "Model";
    public const string LeftArm = "Left Arm";
    public const string RightArm = "Right Arm";
    public const string LeftLeg = "Left Leg";
    public const string RightLeg = "Right Leg";

    public static SceneObject Build(Transform parent, Color body, Color skin, bool sword = true)
    {
        var model = new SceneObject(Model, parent);
        Part(model.Transform, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.42f, 0.32f), body);
        Part(model.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.68f, 0f), new Vector3(0.36f), skin);
        Part(model.Transform, "Nose", PrimitiveShape.Cube, new Vector3(0f, 1.68f, 0.18f), new Vector3(0.07f, 0.07f, 0.1f), skin.Darker(0.8f));
        var boots = body.Darker(0.35f);
        Limb(model.Transform, LeftLeg, new Vector3(-0.13f, 0.7f, 0f), 0.66f, 0.17f, body.Darker(0.6f), boots, foot: true);
        Limb(model.Transform, RightLeg, new Vector3(0.13f, 0.7f, 0f), 0.66f, 0.17f, body.Darker(0.6f), boots, foot: true);
        Limb(model.Transform, LeftArm, new Vector3(-0.33f, 1.4f, 0f), 0.55f, 0.13f, body, skin, foot: false);
        var arm = Limb(model.Transform, RightArm, new Vector3(0.33f, 1.4f, 0f), 0.55f, 0.13f, body, skin, foot: false);
        if (sword)
        {
            Part(arm, "Blade", PrimitiveShape.Cube, new Vector3(0f, -0.6f, 0.45f), new Vector3(0.05f, 0.06f, 0.8f), new Color(0.8f, 0.82f, 0.86f));
            Part(arm, "Guard", PrimitiveShape.Cube, new Vector3(0f, -0.6f, 0.07f), new Vector3(0.2f, 0.05f, 0.05f), new Color(0.75f, 0.6f, 0.2f));
        }
        return model;
    }

    // A limb hangs from a pivot at its top, so turning the pivot swings it; a rounded limb, and a hand or foot at its end.
    static Transform Limb(Transform parent, string name, Vector3 pivot, float length, float width, Color color, Color end, bool foot)
    {
        var joint = new SceneObject(name, parent);
        joint.Transform.LocalPosition = pivot;
        Part(joint.Transform, "Mesh", PrimitiveShape.Capsule, new Vector3(0f, -length / 2f, 0f), new Vector3(width, length / 2f, width), color);
        if (foot)
            Part(joint.Transform, "Foot", PrimitiveShape.Capsule, new Vector3(0f, -length + 0.04f, 0.06f), new Vector3(width * 1.05f, width * 0.4f, width * 1.6f), end);
        else
            Part(joint.Transform, "Hand", PrimitiveShape.Sphere, new Vector3(0f, -length - 0.02f, 0f), new Vector3(width * 1.1f), end);
        return joint.Transform;
    }

    static void Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.WithColor(color, name);
        });
    }

    static Color Darker(this Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
