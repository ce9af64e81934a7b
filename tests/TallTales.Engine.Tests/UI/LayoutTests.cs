/*
 * Checks the rectangles that a canvas layout pass gives to anchored, stacked, text-fitted, scaled
 * and world-anchored boxes. A test builds a UiTestWorld, hangs boxes under its canvas, sets them
 * up, calls UpdateLayout and only then reads Rect, because the rectangles are results of that pass
 * and must be computed again after a change. Expected values are in canvas units with y growing
 * downwards, not in window pixels. A default 1280x720 window gives a scale of 1, so there the two
 * agree.
 */
using System.Numerics;
using TallTales.Engine.UI;

namespace TallTales.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// A 1920x1080 window has the same shape as 1280x720, so the canvas area stays 1280 wide and
    /// the scale becomes 1.5. A 1600x720 window keeps scale 1 and widens the area to 1600 instead.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f, 1280f)]
    [InlineData(1920f, 1080f, 1.5f, 1280f)]
    [InlineData(1600f, 720f, 1f, 1600f)]
    public void Anchored_rectangles_follow_the_window(float width, float height, float scale, float areaWidth)
    {
        var ui = new UiTestWorld(width, height);
        var corner = UiBuilder.Rect(ui.Canvas.Transform, "corner", Vector2.Zero);
        // The first argument serves as both anchor and pivot, so the box's bottom-right corner
        // sits 10 left of and 20 above the area's corner. In a 1280-wide area that gives x = 1280
        // - 10 - 100 = 1170 and y = 720 - 20 - 50 = 650.
        corner.Place(Vector2.One, new Vector2(-10f, -20f), new Vector2(100f, 50f));
        var bar = UiBuilder.Rect(ui.Canvas.Transform, "bar", Vector2.Zero);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        // With the anchors spread over the full width, Size.X is added to the stretched width:
        // 1280 - 40 = 1240, centred by the pivot to leave 20 at each side. The anchors share one
        // y, so 30 is the plain height.
        bar.Size = new Vector2(-40f, 30f);

        ui.Canvas.UpdateLayout();

        Assert.Equal(scale, ui.Canvas.ScaleFactor);
        Assert.Equal(new Rect(areaWidth - 110f, 720f - 70f, 100f, 50f), corner.Rect);
        Assert.Equal(new Rect(20f, 690f, areaWidth - 40f, 30f), bar.Rect);
        // The same reference point is hit at either size.
        var image = corner.SceneObject.AddComponent<Image>();
        ui.Canvas.UpdateLayout();
        // HitTest takes window pixels while Rect is in canvas units, hence the scale. At 1.5 the
        // centre (1220, 675) becomes pixel (1830, 1012.5).
        var pixel = (corner.Rect.Center * scale);
        Assert.Equal(corner.SceneObject, EventSystem.HitTest(ui.World, pixel)?.Target);
        Assert.NotNull(image);
    }

    [Fact]
    public void Vertical_layout_stacks_active_children_with_padding_and_spacing()
    {
        var ui = new UiTestWorld();
        var list = UiBuilder.Rect(ui.Canvas.Transform, "list", new Vector2(300f, 400f));
        list.Place(Vector2.Zero, new Vector2(100f, 50f), new Vector2(300f, 400f));
        // Padding of 10 puts the first child at (110, 60) and stretches children to 300 - 20 = 280
        // wide, while each keeps its own height. The inactive child takes neither room nor
        // spacing, so b starts at 60 + 40 + 5 = 105.
        list.SceneObject.AddComponent<VerticalLayout>(g => { g.Pad(10f); g.Spacing = 5f; });
        var a = UiBuilder.Rect(list.Transform, "a", new Vector2(50f, 40f));
        var hidden = UiBuilder.Rect(list.Transform, "hidden", new Vector2(50f, 40f));
        hidden.SceneObject.SetActive(false);
        var b = UiBuilder.Rect(list.Transform, "b", new Vector2(50f, 60f));
        var free = UiBuilder.Rect(list.Transform, "free", new Vector2(20f, 20f));
        free.IgnoreLayout = true;

        ui.Canvas.UpdateLayout();

        Assert.Equal(new Rect(110f, 60f, 280f, 40f), a.Rect);
        Assert.Equal(new Rect(110f, 105f, 280f, 60f), b.Rect);
        // An ignored child keeps its own size and its default place, centred in the list: the
        // centre is (250, 250), less half of 20.
        Assert.Equal(new Rect(240f, 240f, 20f, 20f), free.Rect);
    }

    [Fact]
    public void A_fitted_box_grows_with_its_text_and_wraps_at_its_width()
    {
        var ui = new UiTestWorld(1920f, 1080f);
        var box = UiBuilder.Panel(ui.Canvas.Transform, "tooltip", Color.Black, new Vector2(200f, 10f));
        box.GetComponent<UiRect>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 10f));
        // The width stays fixed at 200, so 8 of padding at each side leaves 184 for the label, and
        // 16 is added to the height of the text.
        box.SceneObject.AddComponent<VerticalLayout>().Pad(8f);
        box.SceneObject.AddComponent<ContentSizeFit>();
        var label = UiBuilder.Label(box.Transform, "short", 20f);
        label.SceneObject.AddComponent<ContentSizeFit>();

        ui.Canvas.UpdateLayout();
        var oneLine = box.Rect.Height;
        Assert.Equal(UiFonts.Regular.LineHeightAt(20f) + 16f, oneLine, 3);

        label.Text = "a much longer description that cannot fit on one line of this box";
        ui.Canvas.UpdateLayout();
        var lines = label.CurrentLayout.LineCount;
        Assert.True(lines > 1);
        Assert.Equal(UiFonts.Regular.LineHeightAt(20f) * lines + 16f, box.Rect.Height, 3);
        Assert.Equal(184f, label.Rect.Width);
        Assert.True(label.CurrentLayout.Width <= 184f);
        // The fitted height is also written back into the box's Size, not just into the computed
        // Rect.
        Assert.Equal(box.Rect.Height, box.GetComponent<UiRect>()!.Size.Y);
    }

    [Fact]
    public void A_horizontally_fitted_label_is_as_wide_as_its_text()
    {
        var ui = new UiTestWorld();
        var label = UiBuilder.Label(ui.Canvas.Transform, "Gold: 120", 20f);
        // Without wrapping the text stays on one line, so its natural width, the sum of its
        // characters' advances, decides the width of the box.
        label.Wrap = false;
        label.SceneObject.AddComponent<ContentSizeFit>(f => f.Horizontal = true);
        ui.Canvas.UpdateLayout();
        Assert.Equal(label.CurrentLayout.Width, label.Rect.Width, 3);
        Assert.Equal("Gold: 120".Sum(c => UiFonts.Regular.Advance(c, 20f)), label.Rect.Width, 3);
    }

    [Fact]
    public void Scale_shrinks_a_subtree_about_its_pivot()
    {
        var ui = new UiTestWorld();
        var panel = UiBuilder.Rect(ui.Canvas.Transform, "panel", new Vector2(200f, 100f));
        var child = UiBuilder.Rect(panel.Transform, "child", Vector2.Zero).Stretch(10f, 10f, 10f, 10f);
        // The 200x100 panel is centred on (640, 360), so halving it about its middle gives 100x50
        // at (590, 335). The child's inset of 10 shrinks to 5 with it, and its 180x80 becomes
        // 90x40.
        panel.Transform.LocalScale = new Vector3(0.5f);
        ui.Canvas.UpdateLayout();
        Assert.Equal(new Rect(590f, 335f, 100f, 50f), panel.Rect);
        Assert.Equal(new Rect(595f, 340f, 90f, 40f), child.Rect);
    }

    [Fact]
    public void World_anchored_boxes_sit_over_their_point_shrink_with_distance_and_vanish_behind_the_camera()
    {
        var ui = new UiTestWorld(1920f, 1080f);
        // The scene object names no world and lands in the current one, so UiTestWorld, which
        // makes its world current, has to be built first.
        new SceneObject("camera").AddComponent<Camera>();
        var bubble = UiBuilder.Panel(ui.Canvas.Transform, "bubble", Color.White, new Vector2(200f, 100f));
        var rect = bubble.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0.5f, 1f);
        // At a depth of 10 the box has its full size. At 20 it is 200 * 10 / 20 = 100 wide; the
        // sideways offset of (3, 2) does not count, as straight-line distance would give about
        // 98.4.
        var anchor = bubble.SceneObject.AddComponent<WorldAnchor>(a => a.ReferenceDistance = 10f);

        bubble.Transform.Position = new Vector3(0f, 0f, 10f);
        ui.Canvas.UpdateLayout();
        Assert.Equal(new Rect(540f, 260f, 200f, 100f), rect.Rect); // bottom centre on the screen centre

        bubble.Transform.Position = new Vector3(3f, 2f, 20f);
        ui.Canvas.UpdateLayout();
        Assert.Equal(100f, rect.Rect.Width, 3);
        // World y points up and canvas y down, so a point above the view axis gives a Bottom
        // smaller than 360.
        Assert.True(rect.Rect.Center.X > 640f && rect.Rect.Bottom < 360f);

        bubble.Transform.Position = new Vector3(0f, 0f, -5f);
        ui.Canvas.UpdateLayout();
        Assert.False(anchor.IsInView);
        Assert.DoesNotContain(ui.Canvas.DrawList, i => i.Graphic == bubble);
    }

    [Theory]
    // Far right, top-left corner, just above the bottom edge: slid back whole; its middle stays put when it fits.
    [InlineData(9f, 0f, 10f)]
    [InlineData(-9f, 6f, 10f)]
    [InlineData(0f, -5.5f, 10f)]
    [InlineData(0f, 1f, 10f)]
    public void A_world_anchored_bubble_near_an_edge_of_the_screen_is_slid_back_onto_it(float x, float y, float z)
    {
        // Both windows map to the same 1280x720 canvas, so the same bounds hold for each. A clamp
        // done in pixels would show up at scale 1.5.
        foreach (var (w, h) in new[] { (1280f, 720f), (1920f, 1080f) })
        {
            var ui = new UiTestWorld(w, h);
            new SceneObject("camera").AddComponent<Camera>();
            var bubble = UiBuilder.Panel(ui.Canvas.Transform, "bubble", Color.White, new Vector2(320f, 120f));
            var rect = bubble.GetComponent<UiRect>()!;
            rect.Pivot = new Vector2(0.5f, 1f);
            bubble.SceneObject.AddComponent<WorldAnchor>(a => a.ReferenceDistance = 10f);
            bubble.Transform.Position = new Vector3(x, y, z);
            ui.Canvas.UpdateLayout();

            var r = rect.Rect;
            Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.X + r.Width <= 1280.01f && r.Y + r.Height <= 720.01f, $"{r} is off the 1280x720 canvas at {w}x{h}");
            // Only the last row lies clear of the edges. Its 320-wide box spans 480 to 800, so
            // sliding must leave its middle at 640.
            if (x == 0f && y == 1f)
                Assert.Equal(640f, r.Center.X, 2);
        }
    }
}
