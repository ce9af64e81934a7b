/*
 * Checks transforms: how world values follow from parents, Euler angles, LookAt and the order of
 * siblings. Each test makes a fresh world first, sets a few transforms and reads the derived
 * values straight back without a step.
 */
using System.Numerics;

namespace TallTales.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Rotations in single precision leave small rounding errors, so vectors are compared by
    /// distance and not for equality.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_compose_through_parents_and_survive_reparenting()
    {
        _ = RecordingWorld.Create();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +Z towards +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // By default the world placement is kept, so once the parent is gone its scale of 2 must
        // show up in the child's own local scale.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        // With keepWorld false the local values stay and the world position changes: 12 times the
        // parent's scale of 2 gives 24, counted from the parent's position at x = 10.
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        // Kept local (12, 0, 0) is turned by the parent: +X goes to -Z.
        Near(new Vector3(10, 0, -24), child.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_read_back(float x, float y, float z)
    {
        _ = RecordingWorld.Create();
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // Several sets of angles can describe one rotation, so the rotations are compared instead
        // of the numbers. The absolute value is needed because a quaternion and its negation are
        // the same rotation.
        var back = Rotations.FromEuler(t.EulerAngles);
        Assert.True(MathF.Abs(Quaternion.Dot(back, t.Rotation)) > 0.9999f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        _ = RecordingWorld.Create();
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        // The target minus the position is (3, 4, 0), of length 5, so forward should be (0.6, 0.8,
        // 0).
        t.LookAt(new Vector3(4, 6, 3));
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        _ = RecordingWorld.Create();
        var p = new SceneObject("p").Transform;
        var a = new SceneObject("a", p).Transform;
        var b = new SceneObject("b", p).Transform;
        a.SetAsLastSibling();
        Assert.Equal([b, a], p.Children);
        Assert.Equal(1, a.GetSiblingIndex());
        // a is already a child of p, so this would make a loop in the tree; it has to be refused
        // with an exception.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(a));
    }
}
