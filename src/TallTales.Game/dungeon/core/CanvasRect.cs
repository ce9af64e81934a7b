/*
 * Holds a position and size, and tests whether a point falls inside.
 */
using System.Numerics;

namespace Delvara.Core;

/// <summary>A box on the authoring tool's canvas.</summary>
public struct CanvasRect(float x, float y, float width, float height)
{
    public float x = x;
    public float y = y;
    public float width = width;
    public float height = height;

    /// <summary>
    /// With x 0 and width 10, 0 is inside but 10 is not, so adjoining boxes share no point.
    /// </summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;
}
