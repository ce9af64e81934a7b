/*
 * Turns a world's canvases into flat draw lists, one depth-first walk per root canvas. Run sets
 * the canvas scale and area, then Place and PlaceChildren call each other down the tree, with
 * Arrange handing out slots where a layout group is enabled. A rectangle is kept in two spaces:
 * layout space, where children and text are sized, and canvas space, reached through the Mapping
 * gathered on the way down. Mapping and GroupState are passed by value, so a change made for one
 * object reaches its subtree but not its siblings. Measure and ChildSize ask content for its size
 * before it is placed.
 */
using System.Numerics;

namespace TallTales.Engine.UI;

/// <summary>
/// Lays canvases out: resolves every rectangle from its anchors, fits sizes to content, stacks the
/// children of layout groups, applies transform scales, and records the drawing order with the
/// alpha and hit rules of canvas groups. Runs inline whenever the UI is drawn or takes input.
/// </summary>
public static class UiLayout
{
    /// <summary>
    /// Clip is in canvas space, after scaling; null means nothing is cut off.
    /// </summary>
    readonly record struct GroupState(float Alpha, bool Hittable, Rect? Clip = null);

    /// <summary>Maps layout space to canvas space: canvas = Offset + layout * Scale.</summary>
    readonly record struct Mapping(Vector2 Offset, float Scale)
    {
        public Rect Apply(Rect r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

        /// <summary>
        /// Keeps the pivot, given in layout space, at the same canvas position. With offset 0,
        /// scale 1, pivot 100 and factor 0.5 the result is offset 50 and scale 0.5, and 50 + 100 *
        /// 0.5 is still 100.
        /// </summary>
        public Mapping ScaledAbout(Vector2 pivot, float factor) =>
            new(Offset + pivot * Scale * (1f - factor), Scale * factor);
    }

    // The canvas being laid out, for world anchors (layout runs on the world's thread only).
    [ThreadStatic] static (Canvas Canvas, Vector2 Screen) current;

    public static void UpdateAll(World world)
    {
        var screen = UiScreen.Of(world).Size;
        // A canvas that is not a root gets no run of its own here; below a root it is placed like
        // other objects.
        foreach (var canvas in world.FindAll<Canvas>())
            if (canvas.IsRoot)
                Run(canvas, screen);
    }

    internal static void Run(Canvas canvas, Vector2 screen)
    {
        // The smaller ratio makes the whole reference size fit, and the other axis gets spare
        // room. A 1920x1080 reference on a 1280x1024 screen gives 0.667 and an area of 1920x1536.
        var scale = MathF.Min(screen.X / canvas.ReferenceSize.X, screen.Y / canvas.ReferenceSize.Y);
        // Written as a negated test so that NaN fails it too. A zero screen or reference size
        // falls back to 1, which keeps the divisions below finite.
        if (!(scale > 0f) || !float.IsFinite(scale))
            scale = 1f;
        canvas.ScaleFactor = scale;
        var area = new Rect(0f, 0f, screen.X / scale, screen.Y / scale);
        canvas.Area = area;
        var list = canvas.MutableDrawList;
        list.Clear();
        var root = canvas.SceneObject;
        // The root takes the whole area whatever its anchors say, and both its rectangles agree
        // because its mapping changes nothing.
        if (root.GetComponent<UiRect>() is { } own)
            own.Rect = own.LayoutRect = area;
        // The root does not pass through Place, so its own groups and graphics are handled here.
        var state = ApplyGroups(root, new GroupState(1f, true));
        var mapping = new Mapping(Vector2.Zero, 1f);
        // Must be set before the children are placed, because Anchor reads it.
        current = (canvas, screen);
        AddGraphics(root, area, mapping, state, list);
        PlaceChildren(root, area, mapping, state, list);
    }

    static void PlaceChildren(SceneObject obj, Rect rect, Mapping mapping, GroupState state, List<UiDrawItem> list)
    {
        if (Enabled<LayoutGroup>(obj) is { } group)
            Arrange(group, rect, mapping, state, list);
        else
            foreach (var child in obj.Transform.Children)
                Place(child.SceneObject, rect, mapping, state, list, null);
    }

    /// <summary>
    /// An assigned slot replaces the object's own anchors and fitting, since ChildSize has already
    /// applied the fitter. The order matters: the world anchor and the scale must settle rect and
    /// mapping before they are stored, drawn or handed to children. An inactive object is skipped
    /// with its subtree, and its rectangles keep their earlier values.
    /// </summary>
    static void Place(SceneObject obj, Rect parent, Mapping mapping, GroupState state, List<UiDrawItem> list, Rect? assigned)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
            return;
        var ui = obj.GetComponent<UiRect>();
        Rect rect;
        if (assigned is { } given)
            rect = given;
        else if (ui is not null)
        {
            if (Enabled<ContentSizeFit>(obj) is { } fit)
            {
                // Width comes first because the height of wrapped text depends on it: unlimited
                // when the width itself is fitted, otherwise the width the anchors give.
                var width = fit.Horizontal ? float.PositiveInfinity : ui.Resolve(parent).Width;
                ui.FitSize(parent, Measure(obj, width), fit.Horizontal, fit.Vertical);
            }
            rect = ui.Resolve(parent);
        }
        else
            rect = parent;

        if (Enabled<WorldAnchor>(obj) is { } anchor && !Anchor(anchor, ui, ref rect, ref mapping))
            return;

        // Only X is read, and it scales both axes. Without a UiRect the scaling is about the
        // centre.
        var factor = obj.Transform.LocalScale.X;
        if (factor != 1f)
        {
            var pivot = ui?.Pivot ?? new Vector2(0.5f, 0.5f);
            mapping = mapping.ScaledAbout(new Vector2(rect.X + pivot.X * rect.Width, rect.Y + pivot.Y * rect.Height), factor);
        }
        if (ui is not null)
        {
            // LayoutRect stays unscaled, so a scale does not change where text wraps; Rect is the
            // area covered on the canvas.
            ui.LayoutRect = rect;
            ui.Rect = mapping.Apply(rect);
        }
        // Groups come before graphics, so a CanvasGroup also affects graphics on its own object.
        // Graphics come before children, so a parent precedes its children in the list.
        state = ApplyGroups(obj, state);
        AddGraphics(obj, rect, mapping, state, list);
        if (Enabled<ScrollArea>(obj) is { } scroll)
            PlaceScrolled(obj, scroll, rect, mapping, state, list);
        else
            PlaceChildren(obj, rect, mapping, state, list);
    }

    /// <summary>Moves the rectangle over its world point and scales it by distance; false when the point is behind the camera.</summary>
    static bool Anchor(WorldAnchor anchor, UiRect? ui, ref Rect rect, ref Mapping mapping)
    {
        var (canvas, screen) = current;
        anchor.IsInView = WorldAnchor.TryProject(anchor.World, anchor.Transform.Position + anchor.Offset, screen, out var pixels, out var depth);
        if (!anchor.IsInView)
            return false;
        var pivot = ui?.Pivot ?? new Vector2(0.5f, 0.5f);
        // The point in this subtree's layout space, so that enclosing scales still apply.
        var target = (pixels / canvas.ScaleFactor - mapping.Offset) / mapping.Scale;
        var scale = anchor.ScaleAt(depth);
        if (anchor.KeepOnScreen)
            target = KeptOnScreen(target, new Vector2(rect.Width, rect.Height) * scale * mapping.Scale, pivot, screen / canvas.ScaleFactor, mapping);
        // The pivot is put on the target and the scaling is then done about that same target, so
        // the pivot stays there at any distance.
        rect = rect with { X = target.X - pivot.X * rect.Width, Y = target.Y - pivot.Y * rect.Height };
        mapping = mapping.ScaledAbout(target, scale);
        return true;
    }

    // Slides the anchored box (its drawn size given) so that all of it is on the canvas, by as little as it takes.
    static Vector2 KeptOnScreen(Vector2 target, Vector2 drawnSize, Vector2 pivot, Vector2 canvasSize, Mapping mapping)
    {
        // Edges are compared in canvas units, hence the conversion here and the division by the
        // mapping's scale on return.
        var at = mapping.Offset + target * mapping.Scale;
        var min = at - pivot * drawnSize;
        var shift = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var low = min[axis];
            var high = low + drawnSize[axis];
            // A box too large for the canvas is centred and overhangs both sides equally: size
            // 1000 on 800 with low at 50 shifts by -150, to start at -100. A smaller box only
            // moves back to the edge it crossed: 200 wide at 700 shifts by -100.
            if (drawnSize[axis] >= canvasSize[axis])
                shift[axis] = (canvasSize[axis] - drawnSize[axis]) / 2f - low;
            else if (low < 0f)
                shift[axis] = -low;
            else if (high > canvasSize[axis])
                shift[axis] = canvasSize[axis] - high;
        }
        return target + shift / mapping.Scale;
    }

    /// <summary>Children of a scroll area: moved by its offset and clipped to its rectangle.</summary>
    static void PlaceScrolled(SceneObject obj, ScrollArea scroll, Rect rect, Mapping mapping, GroupState state, List<UiDrawItem> list)
    {
        var view = mapping.Apply(rect);
        // Intersecting with the outer clip keeps a nested scroll area inside the one around it.
        state = state with { Clip = state.Clip is { } outer ? outer.Intersect(view) : view };
        // Only the position moves; the size stays, so anchored children resolve as they would
        // unscrolled.
        var shifted = rect with { X = rect.X - scroll.Offset.X, Y = rect.Y - scroll.Offset.Y };
        PlaceChildren(obj, shifted, mapping, state, list);
        // Measured from the shifted corner, so the scroll offset cancels out. Direct children that
        // are active and have a UiRect count.
        var extent = Vector2.Zero;
        foreach (var child in obj.Transform.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<UiRect>() is { } r)
                extent = Vector2.Max(extent, new Vector2(r.LayoutRect.Right - shifted.X, r.LayoutRect.Bottom - shifted.Y));
        scroll.ContentSize = extent;
        // ContentSize has to be stored first, because MaxOffset reads it. The children are already
        // placed, so an offset pulled back here shows in the next layout.
        scroll.Offset = Vector2.Clamp(scroll.Offset, Vector2.Zero, scroll.MaxOffset);
    }

    static void Arrange(LayoutGroup group, Rect rect, Mapping mapping, GroupState state, List<UiDrawItem> list)
    {
        var inner = new Rect(
            rect.X + group.PaddingLeft,
            rect.Y + group.PaddingTop,
            rect.Width - group.PaddingLeft - group.PaddingRight,
            rect.Height - group.PaddingTop - group.PaddingBottom);
        // Share of the free space put before the child: in 200 with a child of 80, End starts it
        // at 120.
        var align = group.Alignment switch { ChildAlignment.Center => 0.5f, ChildAlignment.End => 1f, _ => 0f };
        var cursor = group.IsVertical ? inner.Y : inner.X;
        foreach (var childTransform in group.Transform.Children)
        {
            var child = childTransform.SceneObject;
            if (!child.ActiveSelf)
                continue;
            if (child.GetComponent<UiRect>() is { IgnoreLayout: true })
            {
                // Placed by its own anchors in the full rectangle, padding included, without
                // moving the cursor.
                Place(child, rect, mapping, state, list, null);
                continue;
            }
            Rect slot;
            if (group.IsVertical)
            {
                // The stretched width is passed in so that a fitted height is measured at the
                // width the child will really have.
                var size = ChildSize(child, group.StretchChildren ? inner.Width : null);
                var w = group.StretchChildren ? inner.Width : size.X;
                slot = new Rect(inner.X + align * (inner.Width - w), cursor, w, size.Y);
                cursor += size.Y + group.Spacing;
            }
            else
            {
                var size = ChildSize(child, null);
                var h = group.StretchChildren ? inner.Height : size.Y;
                slot = new Rect(cursor, inner.Y + align * (inner.Height - h), size.X, h);
                cursor += size.X + group.Spacing;
            }
            Place(child, rect, mapping, state, list, slot);
        }
    }

    /// <summary>The size a layout group gives a child: its own size, or its content's on the axes it fits.</summary>
    static Vector2 ChildSize(SceneObject child, float? stretchedWidth)
    {
        // A child without a UiRect starts at zero size and can only grow by stretching or fitting.
        var size = child.GetComponent<UiRect>()?.Size ?? Vector2.Zero;
        if (stretchedWidth is { } w)
            size.X = w;
        if (Enabled<ContentSizeFit>(child) is { } fit)
        {
            var measured = Measure(child, fit.Horizontal ? float.PositiveInfinity : size.X);
            // A stretched width wins over the width the content asks for.
            if (fit.Horizontal && stretchedWidth is null)
                size.X = measured.X;
            if (fit.Vertical)
                size.Y = measured.Y;
        }
        return size;
    }

    /// <summary>The size an object's content asks for when it is <paramref name="width"/> wide (infinite: as wide as it likes).</summary>
    public static Vector2 Measure(SceneObject obj, float width)
    {
        if (Enabled<LayoutGroup>(obj) is { } group)
        {
            // An infinite width stays infinite after the padding is taken off, which the finite
            // test below relies on.
            var inner = width - group.PaddingLeft - group.PaddingRight;
            float along = 0f, across = 0f;
            var count = 0;
            foreach (var t in obj.Transform.Children)
            {
                var child = t.SceneObject;
                if (!child.ActiveSelf || child.GetComponent<UiRect>() is { IgnoreLayout: true })
                    continue;
                // With no finite width there is nothing to stretch to, so children report their
                // own widths and the widest decides.
                var size = group.IsVertical && group.StretchChildren && float.IsFinite(inner)
                    ? ChildSize(child, inner)
                    : ChildSize(child, null);
                along += group.IsVertical ? size.Y : size.X;
                across = MathF.Max(across, group.IsVertical ? size.X : size.Y);
                count++;
            }
            // Gaps lie between children only: three of height 30 with spacing 10 and padding 5
            // above and below need 90 + 20 + 10 = 120. The Max keeps an empty group from getting
            // negative spacing.
            along += group.Spacing * Math.Max(0, count - 1);
            return group.IsVertical
                ? new Vector2(across + group.PaddingLeft + group.PaddingRight, along + group.PaddingTop + group.PaddingBottom)
                : new Vector2(along + group.PaddingLeft + group.PaddingRight, across + group.PaddingTop + group.PaddingBottom);
        }
        // Reached only without an enabled layout group, so a group on the same object decides the
        // size instead of the label.
        if (Enabled<Label>(obj) is { } label)
        {
            var layout = label.LayoutFor(label.Wrap ? width : float.PositiveInfinity);
            return new Vector2(layout.Width, layout.Height);
        }
        return obj.GetComponent<UiRect>()?.Size ?? Vector2.Zero;
    }

    static GroupState ApplyGroups(SceneObject obj, GroupState state)
    {
        // Alphas multiply, so 0.5 inside 0.5 gives 0.25, and one group that does not block hits
        // turns them off for its subtree unless a deeper group ignores its parents.
        foreach (var g in obj.GetComponents<CanvasGroup>())
        {
            if (!g.Enabled)
                continue;
            state = g.IgnoreParentGroups
                ? new GroupState(g.Alpha, g.BlocksHits)
                : new GroupState(state.Alpha * g.Alpha, state.Hittable && g.BlocksHits);
        }
        return state;
    }

    static void AddGraphics(SceneObject obj, Rect layoutRect, Mapping mapping, GroupState state, List<UiDrawItem> list)
    {
        var rect = mapping.Apply(layoutRect);
        // Component order on the object becomes drawing order. The results are written both to the
        // graphic and to the draw item.
        foreach (var g in obj.GetComponents<Graphic>())
        {
            if (!g.Enabled)
                continue;
            g.Rect = rect;
            g.LayoutRect = layoutRect;
            g.Scale = mapping.Scale;
            g.GroupAlpha = state.Alpha;
            list.Add(new UiDrawItem(g, rect, state.Alpha, state.Hittable && g.HitTarget, state.Clip));
        }
    }

    /// <summary>
    /// Gives the first enabled component of the type, so callers treat a disabled one as absent.
    /// </summary>
    static T? Enabled<T>(SceneObject obj) where T : Component
    {
        foreach (var c in obj.GetComponents<T>())
            if (c.Enabled)
                return c;
        return null;
    }
}
