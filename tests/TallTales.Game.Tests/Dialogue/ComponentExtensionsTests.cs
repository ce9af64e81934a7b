/*
 * Checks the rectangle helpers on one 30 by 40 rectangle at (10, 20), including rectangles with
 * negative size.
 */
using System.Numerics;
using TallTales.Engine.UI;

namespace TallTales.Game.Tests.Dialogue;

public sealed class ComponentExtensionsTests
{
    [Fact]
    public void Rectangles_scale_normalize_and_intersect()
    {
        var r = new Rect(10f, 20f, 30f, 40f);
        Assert.Equal((new Vector2(10f, 20f), 10f, 40f, 20f, 60f), (r.TopLeft(), r.Left(), r.Right(), r.Top(), r.Bottom()));
        // Without a pivot the centre (25, 40) stays put: half of 60 by 80 is 30 by 40, so the
        // corner moves to (-5, 0).
        Assert.Equal(new Rect(-5f, 0f, 60f, 80f), r.ScaleSizeBy(2f));
        Assert.Equal(new Rect(20f, 40f, 60f, 80f), r.ScaleSizeBy(2f, Vector2.Zero));
        Assert.Equal(new Rect(10f, 20f, 30f, 40f), new Rect(40f, 60f, -30f, -40f).Normalize());
        Assert.Equal(new Rect(20f, 30f, 20f, 30f), r.Intersection(new Rect(20f, 30f, 100f, 100f)));
        Assert.Equal(new Rect(0f, 0f, 0f, 0f), r.Intersection(new Rect(100f, 100f, 5f, 5f)));
        Assert.True(r.Contains(new Rect(12f, 22f, 5f, 5f), false));
        // With false, a negative size contains nothing here; with true the same rectangle does.
        Assert.False(new Rect(40f, 60f, -30f, -40f).Contains(new Rect(12f, 22f, 5f, 5f), false));
        Assert.True(new Rect(40f, 60f, -30f, -40f).Contains(new Rect(12f, 22f, 5f, 5f), true));
    }
}
