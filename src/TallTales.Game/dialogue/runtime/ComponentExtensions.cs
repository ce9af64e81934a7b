/*
 * Searches the current world for components by interface, and does arithmetic on rectangles held
 * as a corner plus a size. The single-result search takes the head of the list search, and the
 * scaling overloads all end in the one that takes a vector scale and a pivot. A width or height
 * may be negative; only Normalize, and the methods that call it, turn such a rectangle round. No
 * state is kept, and each rectangle result is a new value.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;

/// <summary>Finding components by interface, and rectangle helpers for UI code.</summary>
public static class ComponentExtensions
{
    /// <summary>For every component (not transforms) on an active object, the first component of its object that implements I.</summary>
    public static List<I> FindObjectsOfInterface<I>() where I : class
    {
        var result = new List<I>();
        if (World.CurrentOrNull is not { } world)
            return result;
        // The lookup runs once per component, so an object with three non-transform components
        // adds the same match three times.
        foreach (var component in world.FindAll<Component>())
            if (component is not Transform && component.GetComponent<I>() is { } found)
                result.Add(found);
        return result;
    }

    /// <summary>
    /// Null when there is no current world or no match; the whole list is built first.
    /// </summary>
    public static I? FindObjectOfInterface<I>() where I : class => FindObjectsOfInterface<I>().FirstOrDefault();

    public static Vector2 TopLeft(this Rect rect) => new(rect.X, rect.Y);

    public static float Left(this Rect rect) => rect.X;

    public static float Right(this Rect rect) => rect.X + rect.Width;

    public static float Top(this Rect rect) => rect.Y;

    public static float Bottom(this Rect rect) => rect.Y + rect.Height;

    public static Rect ScaleSizeBy(this Rect rect, float scale) => rect.ScaleSizeBy(new Vector2(scale), Centre(rect));

    public static Rect ScaleSizeBy(this Rect rect, float scale, Vector2 pivot) => rect.ScaleSizeBy(new Vector2(scale), pivot);

    public static Rect ScaleSizeBy(this Rect rect, Vector2 scale) => rect.ScaleSizeBy(scale, Centre(rect));

    /// <summary>
    /// Moves both edges relative to the pivot: X 10, width 20, scale 2 about 20 gives edges 0 and
    /// 40. A negative scale flips the size's sign.
    /// </summary>
    public static Rect ScaleSizeBy(this Rect rect, Vector2 scale, Vector2 pivot)
    {
        var minX = (rect.X - pivot.X) * scale.X + pivot.X;
        var minY = (rect.Y - pivot.Y) * scale.Y + pivot.Y;
        var maxX = (rect.X + rect.Width - pivot.X) * scale.X + pivot.X;
        var maxY = (rect.Y + rect.Height - pivot.Y) * scale.Y + pivot.Y;
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Whether all four corners of <paramref name="other"/> lie in <paramref name="rect"/>.</summary>
    public static bool Contains(this Rect rect, Rect other, bool allowInverse)
    {
        Vector2[] corners =
        [
            new(other.X, other.Y), new(other.X + other.Width, other.Y),
            new(other.X, other.Y + other.Height), new(other.X + other.Width, other.Y + other.Height),
        ];
        var area = allowInverse ? rect.Normalize() : rect;
        // Right and bottom edges are exclusive, so a rectangle does not contain itself. Without
        // allowInverse, a negative size contains nothing.
        return corners.All(p => p.X >= area.X && p.X < area.X + area.Width && p.Y >= area.Y && p.Y < area.Y + area.Height);
    }

    public static Rect Normalize(this Rect rect)
    {
        var (x, y, w, h) = (rect.X, rect.Y, rect.Width, rect.Height);
        if (w < 0)
        {
            // The corner must move before the sign flips: X 10, width -4 becomes X 6, width 4.
            x += w;
            w = -w;
        }
        if (h < 0)
        {
            y += h;
            h = -h;
        }
        return new Rect(x, y, w, h);
    }

    public static Rect Intersection(this Rect rect, Rect other)
    {
        var a = rect.Normalize();
        var b = other.Normalize();
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.X + a.Width, b.X + b.Width);
        var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that only touch count as disjoint and give the zero rectangle at the origin.
        return right > x && bottom > y ? new Rect(x, y, right - x, bottom - y) : new Rect(0, 0, 0, 0);
    }

    static Vector2 Centre(Rect rect) => new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
}
