/*
 * Checks the rules that decide what is drawn at a given quality level: how far a mesh is from the
 * eye, where the fog ends and how small a thing may look.
 */
using System.Numerics;
using TallTales.Desktop.Rendering;
using TallTales.Engine;

namespace TallTales.Desktop.Tests.Rendering;

public sealed class QualityViewTests
{
    [Theory]
    [InlineData(PrimitiveShape.Cube, 1f, 40.4f, true)] // its near face is inside the reach
    [InlineData(PrimitiveShape.Cube, 1f, 41f, false)]
    [InlineData(PrimitiveShape.Plane, 1f, 46f, true)] // a 10 x 10 floor reaches back towards the eye
    [InlineData(PrimitiveShape.Plane, 4f, 65f, true)] // scaled, it reaches further
    [InlineData(PrimitiveShape.Plane, 1f, 48f, false)]
    public void A_thing_is_drawn_while_some_part_of_it_is_within_the_draw_distance(PrimitiveShape shape, float scale, float distance, bool drawn)
    {
        // The scene object is not handed a world, so one has to be constructed before it.
        _ = new World();
        var thing = new SceneObject("thing");
        thing.Transform.Position = new Vector3(0f, 0f, distance);
        thing.Transform.LocalScale = new Vector3(scale);
        var renderer = thing.AddComponent<MeshRenderer>(r => r.Shape = shape);
        // The rows fit a sphere around the mesh. A 10 x 10 plane has a half diagonal of about
        // 7.07, so at 46 it starts near 38.9, within 40, but at 48 near 40.9, beyond it.
        Assert.Equal(drawn, QualityView.InReach(Vector3.Zero, renderer, 40f));
    }

    [Fact]
    public void Each_level_reaches_further_than_the_one_below_and_the_camera_s_far_plane_still_limits_it()
    {
        _ = new World();
        var camera = new SceneObject("camera").AddComponent<Camera>(c => c.FarClip = 1000f);
        var ends = QualitySettings.Levels.Select(l => QualityView.Fog(l, camera).End).ToList();
        Assert.Equal(ends.Order(), ends);
        // Sorted order alone would let two levels share an end; the distinct count makes the rise
        // strict.
        Assert.Equal(ends.Count, ends.Distinct().Count());
        Assert.Equal((21f, 35f), QualityView.Fog(QualitySettings.Levels[0], camera));

        camera.FarClip = 50f;
        Assert.Equal(50f, QualityView.Fog(QualitySettings.Levels[^1], camera).End);
    }

    [Fact]
    public void No_level_leaves_out_a_persons_body_anywhere_within_its_draw_distance()
    {
        // A figure's body holds in a sphere of about half a metre; its hands and nose may go.
        const float body = 0.5f;
        // The size limit grows with distance, so testing it at the full draw distance covers
        // everything nearer.
        foreach (var level in QualitySettings.Levels)
            Assert.True(body >= level.DrawDistance * level.SmallestShare, $"{level.Name} drops a body before its draw distance");
    }
}
