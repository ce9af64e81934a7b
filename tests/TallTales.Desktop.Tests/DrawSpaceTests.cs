/*
 * Checks that DrawSpace converts engine coordinates to the window library's right-handed space
 * without swapping sides or mirroring meshes. One test views converted points through a camera
 * matrix; the other compares a converted model matrix with the transform's own results.
 */
using System.Numerics;
using TallTales.Desktop.Rendering;
using TallTales.Engine;

namespace TallTales.Desktop.Tests;

public sealed class DrawSpaceTests
{
    [Fact]
    public void A_camera_behind_the_origin_sees_plus_x_on_the_right_and_up_on_top()
    {
        var eye = new Vector3(0f, 2f, -5f);
        // The window library's view: right-handed, looking down its -Z.
        var view = Matrix4x4.CreateLookAt(DrawSpace.Point(eye), DrawSpace.Point(Vector3.Zero), Vector3.UnitY);

        var right = Vector3.Transform(DrawSpace.Point(Vector3.UnitX), view);
        var up = Vector3.Transform(DrawSpace.Point(new Vector3(0f, 1f, 0f)), view);
        var ahead = Vector3.Transform(DrawSpace.Point(new Vector3(0f, 0f, 3f)), view);

        Assert.True(right.X > 0f, $"+X should be on the right, got {right}");
        // The camera sits at height 2 and looks down at the origin, so "up" is judged against
        // where the origin appears.
        Assert.True(up.Y > Vector3.Transform(DrawSpace.Point(Vector3.Zero), view).Y);
        Assert.True(ahead.Z < 0f, "points ahead of the camera are in front of it");
    }

    [Fact]
    public void The_model_matrix_puts_every_corner_where_the_transform_says_and_keeps_the_winding()
    {
        var world = new World();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        parent.Transform.Rotation = Rotations.FromEuler(10f, 40f, -20f);
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0.5f, 0f, 2f);
        child.Transform.LocalScale = new Vector3(2f, 1f, 3f);
        _ = world;

        // The child's scale contributes 2 * 1 * 3 = 6 to the determinant, and the conversion must
        // keep that sign positive.
        var model = DrawSpace.Model(child.Transform.LocalToWorld);
        foreach (var corner in new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.2f, -0.5f) })
        {
            // Our meshes are symmetric in Z, so the library's vertex v stands for our local point Point(v).
            var drawn = Vector3.Transform(corner, Matrix4x4.Transpose(model));
            // Goes from library vertex to local point, through the transform to the world, then
            // back to draw space. The matrix above is transposed because Vector3.Transform
            // multiplies row vectors.
            var expected = DrawSpace.Point(child.Transform.TransformPoint(DrawSpace.Point(corner)));
            Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{corner}: expected {expected}, drawn at {drawn}");
        }
        Assert.True(model.GetDeterminant() > 0f, "a mirrored matrix would flip the triangles' winding");
    }
}
