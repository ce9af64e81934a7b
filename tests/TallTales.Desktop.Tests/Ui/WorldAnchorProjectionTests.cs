/*
 * Checks that the engine's own world-to-screen projection agrees with Raylib's. The test sets up a
 * tilted camera in a world, mirrors it through DrawSpace as a Raylib Camera3D, then projects three
 * points both ways and allows one pixel of difference per axis.
 */
using System.Numerics;
using Raylib_cs;
using TallTales.Desktop.Rendering;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Desktop.Tests.Ui;

public sealed class WorldAnchorProjectionTests
{
    [Fact]
    public void Bubbles_are_placed_where_the_window_draws_their_point()
    {
        var world = new World();
        // The SceneObject constructor takes no world, so the one meant for the camera has to be
        // current first.
        world.MakeCurrent();
        var camera = new SceneObject("camera").AddComponent<Camera>(c => c.FieldOfView = 50f);
        camera.Transform.Position = new Vector3(1f, 3f, -8f);
        camera.Transform.LookAt(new Vector3(0.5f, 1f, 2f));
        var screen = new Vector2(1600f, 900f);
        // Raylib takes a point to look at rather than a direction, so the target is the position
        // plus the forward vector.
        var view = new Camera3D
        {
            Position = DrawSpace.Point(camera.Transform.Position),
            Target = DrawSpace.Point(camera.Transform.Position + camera.Transform.Forward),
            Up = DrawSpace.Direction(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        foreach (var point in new[] { new Vector3(0f, 1f, 2f), new Vector3(-3f, 4f, 6f), new Vector3(2.5f, 0f, -2f) })
        {
            Assert.True(WorldAnchor.TryProject(world, point, screen, out var ours, out _));
            var theirs = Raylib.GetWorldToScreenEx(DrawSpace.Point(point), view, (int)screen.X, (int)screen.Y);
            Assert.Equal(theirs.X, ours.X, 1f);
            Assert.Equal(theirs.Y, ours.Y, 1f);
        }
    }
}
