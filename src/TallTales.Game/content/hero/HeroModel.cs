/*
 * Assembles the hero from primitive shapes and registers each renderer with a
 * CustomizableCharacter, so that colours can be changed by part. Build creates the character data,
 * then one palette from its colours, then a body for each entry of Shapes, all under one root.
 * BuildBody derives its heights from the boots upwards and adds each coloured part to the matching
 * slot list. Shapes, TypeNames and typesObjects share one order, which ties a type's index to its
 * body. RandomizeCharacter is added last with the colour ramps.
 */
using System.Numerics;
using Kelmor.Rk.CharacterEditor;
using TallTales.Engine;

namespace TallTales.Game.Content.Hero;

/// <summary>
/// The hero's body, built from primitives: one child object per body type, each with renderers
/// for skin, eyes, jacket, vest, pants and boots. The feet stand at the root's origin, facing +Z.
/// </summary>
public static class HeroModel
{
    public const string TemplateName = "HeroModel";

    public static readonly BodyShape[] Shapes =
    [
        new("Slim", Shoulders: 0.42f, Girth: 0.22f, Torso: 0.56f, Legs: 0.82f, Limb: 0.11f, Head: 0.30f),
        new("Sturdy", Shoulders: 0.52f, Girth: 0.30f, Torso: 0.54f, Legs: 0.70f, Limb: 0.15f, Head: 0.32f),
        new("Broad", Shoulders: 0.66f, Girth: 0.36f, Torso: 0.62f, Legs: 0.74f, Limb: 0.19f, Head: 0.34f),
    ];

    /// <summary>
    /// Must stay below Shapes: static fields initialise in textual order, and this one reads it.
    /// </summary>
    public static readonly string[] TypeNames = [.. Shapes.Select(s => s.Name)];

    /// <summary>The proportions of one body type, in world units.</summary>
    public sealed record BodyShape(string Name, float Shoulders, float Girth, float Torso, float Legs, float Limb, float Head);

    /// <summary>Builds the model: a <see cref="CustomizableCharacter"/> and a <see cref="RandomizeCharacter"/> on the root.</summary>
    public static SceneObject Build(string name = TemplateName, Transform? parent = null)
    {
        var root = new SceneObject(name, parent);
        var look = root.AddComponent<CustomizableCharacter>();
        // Set before the palette is built, since Palette reads the character's colours in its
        // constructor.
        look.Character = new Character(TypeNames);
        look.onStart = true;

        // One shared material per part; each renderer paints its own copy.
        var palette = new Palette(look.Character);
        foreach (var shape in Shapes)
            look.typesObjects.Add(BuildBody(root.Transform, shape, palette, look));

        // Each ramp spreads its colours evenly from 0 to 1, so adding a stop moves the inner ones.
        root.AddComponent<RandomizeCharacter>(r =>
        {
            r.body = Ramp(Color.FromBytes(255, 224, 196), Color.FromBytes(198, 134, 90), Color.FromBytes(96, 60, 38));
            r.eyes = Ramp(Color.FromBytes(40, 110, 220), Color.FromBytes(50, 170, 80), Color.FromBytes(110, 70, 30));
            r.jacket = Ramp(Color.FromBytes(200, 40, 40), Color.FromBytes(240, 180, 40), Color.FromBytes(40, 120, 200), Color.FromBytes(90, 40, 140));
            r.vest = Ramp(Color.FromBytes(20, 160, 120), Color.FromBytes(230, 230, 210), Color.FromBytes(60, 60, 70));
            r.pants = Ramp(Color.FromBytes(60, 80, 160), Color.FromBytes(120, 100, 70), Color.FromBytes(40, 40, 45));
            r.boots = Ramp(Color.FromBytes(90, 60, 40), Color.FromBytes(30, 30, 30), Color.FromBytes(140, 110, 160));
        });
        return root;
    }

    /// <summary>
    /// Stop i lands at i / (n - 1): four colours give 0, 1/3, 2/3 and 1. The float cast prevents
    /// integer division, and the single-colour case is handled apart because it would divide zero
    /// by zero.
    /// </summary>
    static Gradient Ramp(params Color[] stops) =>
        new([.. stops.Select((c, i) => new GradientColorKey(c, stops.Length == 1 ? 0f : i / (float)(stops.Length - 1)))]);

    sealed class Palette(Character look)
    {
        public readonly Material Skin = new("Skin", look.Body);
        public readonly Material Eyes = new("Eyes", look.Eyes);
        public readonly Material Jacket = new("Jacket", look.Jacket);
        public readonly Material Vest = new("Vest", look.Vest);
        public readonly Material Pants = new("Pants", look.Pants);
        public readonly Material Boots = new("Boots", look.Boots);
        /// <summary>
        /// Hair has a fixed colour and no counterpart in the character data.
        /// </summary>
        public readonly Material Hair = new("Hair", Color.FromBytes(58, 40, 28));
    }

    /// <summary>
    /// Heights stack up from the ground. For Slim, the legs end at 0.14 + 0.82 = 0.96 and the
    /// shoulders lie at 0.96 + 0.56 = 1.52, so longer legs raise everything above them.
    /// </summary>
    static SceneObject BuildBody(Transform root, BodyShape s, Palette palette, CustomizableCharacter look)
    {
        var body = new SceneObject(s.Name, root);
        var hip = s.Shoulders * 0.2f;
        var bootHeight = 0.14f;
        var legTop = bootHeight + s.Legs;
        var torsoCentre = legTop + s.Torso / 2f;
        var shoulderY = legTop + s.Torso;

        // Makes one primitive, placed relative to its parent, which is the body unless another is
        // given. A null slots list leaves the part out of the customisable materials, as for the
        // hair.
        void Part(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, List<CustomizableCharacter.CustomizableMaterial>? slots, Transform? parent = null)
        {
            var part = new SceneObject(name, parent ?? body.Transform);
            part.Transform.LocalPosition = position;
            part.Transform.LocalScale = scale;
            var renderer = part.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = shape;
                r.SharedMaterials = [material];
            });
            // Index 0 is the renderer's only material; the slot tells the character which renderer
            // and entry to recolour.
            slots?.Add(new CustomizableCharacter.CustomizableMaterial(renderer, 0));
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * hip;
            var tag = side < 0 ? "Left" : "Right";
            Part($"{tag} Boot", PrimitiveShape.Cube, new(x, bootHeight / 2f, 0.04f), new(s.Limb * 1.3f, bootHeight, s.Limb * 2.4f), palette.Boots, look.boots);
            // The cylinder's Y scale is half its height, so Legs / 2 serves as both the scale and
            // the offset of its centre above the boot.
            Part($"{tag} Leg", PrimitiveShape.Cylinder, new(x, bootHeight + s.Legs / 2f, 0f), new(s.Limb * 1.45f, s.Legs / 2f, s.Limb * 1.45f), palette.Pants, look.pants);
            // Each arm hangs from a shoulder joint, so it can swing as the figure around it does.
            var shoulder = new SceneObject(side < 0 ? HeroArms.LeftShoulder : HeroArms.RightShoulder, body.Transform).Transform;
            // The 0.55 limb offset keeps the arm just clear of the torso. For Broad the joint is
            // at 0.33 + 0.1045 = 0.4345, and an arm radius of 0.095 leaves its inner side at
            // 0.3395, outside the torso's 0.33.
            shoulder.LocalPosition = new(side * (s.Shoulders / 2f + s.Limb * 0.55f), shoulderY - s.Torso * 0.08f, 0f);
            Part($"{tag} Arm", PrimitiveShape.Capsule, new(0f, -s.Torso * 0.37f, 0f), new(s.Limb, s.Torso * 0.36f, s.Limb), palette.Jacket, look.jackets, shoulder);
            Part($"{tag} Hand", PrimitiveShape.Sphere, new(0f, -s.Torso * 0.9f, 0f), new(s.Limb * 1.1f, s.Limb * 1.1f, s.Limb * 1.1f), palette.Skin, look.bodys, shoulder);
        }
        // Reaches from 0.12 below the leg tops to 0.04 above them, covering the seam between legs
        // and torso.
        Part("Hips", PrimitiveShape.Cube, new(0f, legTop - 0.04f, 0f), new(s.Shoulders * 0.8f, 0.16f, s.Girth), palette.Pants, look.pants);
        Part("Torso", PrimitiveShape.Cube, new(0f, torsoCentre, 0f), new(s.Shoulders, s.Torso, s.Girth), palette.Jacket, look.jackets);
        // Its centre lies 0.012 in front of the torso and it is 0.03 thick, so the back sinks in
        // by 0.003 and the front stands out by 0.027. The two front faces never share a plane.
        Part("Vest", PrimitiveShape.Cube, new(0f, torsoCentre + 0.02f, s.Girth / 2f + 0.012f), new(s.Shoulders * 0.5f, s.Torso * 0.86f, 0.03f), palette.Vest, look.vests);
        Part("Neck", PrimitiveShape.Cylinder, new(0f, shoulderY + 0.04f, 0f), new(s.Head * 0.4f, 0.05f, s.Head * 0.4f), palette.Skin, look.bodys);
        var headY = shoulderY + 0.08f + s.Head / 2f;
        Part("Head", PrimitiveShape.Sphere, new(0f, headY, 0f), new(s.Head, s.Head * 1.08f, s.Head), palette.Skin, look.bodys);
        // Slightly wider than the head but moved up and back, so its front reaches 0.45 of the
        // head size against the head's 0.5 and leaves the face showing.
        Part("Hair", PrimitiveShape.Sphere, new(0f, headY + s.Head * 0.16f, -s.Head * 0.06f), new(s.Head * 1.04f, s.Head * 0.8f, s.Head * 1.02f), palette.Hair, null);
        foreach (var side in new[] { -1f, 1f })
            Part(side < 0 ? "Left Eye" : "Right Eye", PrimitiveShape.Sphere, new(side * s.Head * 0.2f, headY + s.Head * 0.04f, s.Head * 0.45f), new(s.Head * 0.16f, s.Head * 0.2f, s.Head * 0.12f), palette.Eyes, look.eyes);
        return body;
    }
}
