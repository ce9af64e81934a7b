/*
 * Sets up a scene for viewing generated dungeons: audio, a sun, a free-flying camera above and
 * behind the origin, and a generator. The generator receives every DungeonData the world's
 * resources return, so the content decides what can be built here.
 */
using System.Numerics;
using Delvara;
using Delvara.Core;
using TallTales.Engine;
using TallTales.Game.Content.Audio;
using TallTales.Game.Demos;

namespace TallTales.Game.Content.Dungeon;

/// <summary>The "Dungeon" scene: a generator on its own with every dungeon of the content folder, a light and a flying camera.</summary>
internal static class DungeonScene
{

    public static void Build(World world)
    {
        SceneAudio.Place(world);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(70f, 30f, 0f);
        sun.AddComponent<Light>(l => { l.Intensity = 1f; l.Color = new Color(0.95f, 0.92f, 0.85f); });

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 40f, -30f);
        camera.AddComponent<Camera>(c => { c.FarClip = 1000f; c.Background = new Color(0.05f, 0.05f, 0.08f); });
        camera.AddComponent<FreeFlyCamera>();

        var dungeons = world.Resources.LoadAll<DungeonData>();
        new SceneObject("Generator").AddComponent<Generator>(g =>
        {
            g.mode = ModeType._3D;
            // Must equal the Cell size the room, corridor and void templates are built to, or
            // neighbouring pieces would overlap or leave gaps.
            g.spacing = new Vector2(Blocks.Cell, Blocks.Cell);
            g.dungeons = dungeons;
        });
    }
}
