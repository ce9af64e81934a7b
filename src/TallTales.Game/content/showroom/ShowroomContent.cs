/*
 * Registers the showroom scene and builds it from primitive shapes when the scene is asked for.
 * Build places the camera and the light, then the room, the still shapes and finally the two
 * shapes that carry behaviour. Shape returns the new object, which lets Build chain a component or
 * a material change onto it.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Game.Demos;
using TallTales.Game.Props;

namespace TallTales.Game.Content.Showroom;

/// <summary>A lit showroom with a few shapes, a spinning block and a ball the player can roll.</summary>
public sealed class ShowroomContent : IContentModule
{

    /// <summary>
    /// Build works without the scene it is handed, so the lambda drops that argument.
    /// </summary>
    public void Register(World world) => world.Scenes.Register(SceneNames.Showroom, _ => Build());

    static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 4f, -9f);
        // Aiming comes after placing, because the direction is worked out from where the camera
        // stands.
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        camera.AddComponent<Camera>(c => c.Background = new Color(0.16f, 0.18f, 0.24f));

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(50f, 30f, 0f);
        sun.AddComponent<Light>(l => l.Color = new Color(1f, 0.96f, 0.88f));

        Shape("Floor", PrimitiveShape.Plane, new Vector3(0f, 0f, 0f), new Vector3(1.2f, 1f, 1.2f), new Color(0.55f, 0.5f, 0.44f));
        Shape("Back Wall", PrimitiveShape.Cube, new Vector3(0f, 2f, 6f), new Vector3(12f, 4f, 0.3f), new Color(0.7f, 0.64f, 0.56f));
        Shape("Left Wall", PrimitiveShape.Cube, new Vector3(-6f, 2f, 0f), new Vector3(0.3f, 4f, 12f), new Color(0.62f, 0.56f, 0.5f));
        Shape("Right Wall", PrimitiveShape.Cube, new Vector3(6f, 2f, 0f), new Vector3(0.3f, 4f, 12f), new Color(0.62f, 0.56f, 0.5f));

        Shape("Red Crate", PrimitiveShape.Cube, new Vector3(-3f, 0.5f, 2f), Vector3.One, new Color(0.8f, 0.2f, 0.16f));
        // The height is half the diameter, 1.5 / 2 = 0.75, so the orb rests on the floor at height
        // 0.
        Shape("Blue Orb", PrimitiveShape.Sphere, new Vector3(3f, 0.75f, 2.5f), new Vector3(1.5f), new Color(0.2f, 0.4f, 0.9f));
        Shape("Green Pillar", PrimitiveShape.Cylinder, new Vector3(4f, 1f, -1f), new Vector3(0.8f, 1f, 0.8f), new Color(0.25f, 0.7f, 0.3f));
        Shape("Golden Capsule", PrimitiveShape.Capsule, new Vector3(-4f, 1f, -1f), new Vector3(0.7f), new Color(0.9f, 0.75f, 0.2f));
        Shape("Cone", PrimitiveShape.Cone, new Vector3(0f, 0.75f, 4f), new Vector3(1.2f, 1.5f, 1.2f), new Color(0.75f, 0.35f, 0.8f));
        // The glow is set on the renderer's shared material, so anything drawn with that same
        // material would glow too. The lamp must have a renderer and a material, or this line
        // throws.
        Shape("Lamp", PrimitiveShape.Sphere, new Vector3(-5.3f, 3.2f, 5.3f), new Vector3(0.4f), new Color(1f, 0.9f, 0.6f))
            .GetComponent<MeshRenderer>()!.SharedMaterial!.Emission = new Color(0.6f, 0.5f, 0.3f);

        Shape("Spinner", PrimitiveShape.Cube, new Vector3(0f, 1.6f, 1.5f), new Vector3(0.8f), new Color(0.95f, 0.55f, 0.15f))
            .AddComponent<ShowroomSpinner>();
        // Diameter 0.8 at height 0.4 starts the ball touching the floor instead of dropping onto
        // it.
        Shape("Ball", PrimitiveShape.Sphere, new Vector3(0f, 0.4f, -2f), new Vector3(0.8f), new Color(0.9f, 0.9f, 0.92f))
            .AddComponent<ShowroomRoller>();
    }

    static SceneObject Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color) =>
        ContentShapes.Make(name, null, shape, position, scale, color);
}
