using System.Numerics;

namespace TallTales.Engine;

/// <summary>A turned rectangle in world XY: centre, angle about Z (radians) and half size.</summary>
internal readonly record struct Box2D(Vector2 Center, float Angle, Vector2 Half)
{
    Vector2 AxisX => new(MathF.Cos(Angle), MathF.Sin(Angle));
    Vector2 AxisY => new(-MathF.Sin(Angle), MathF.Cos(Angle));

    /// <summary>Separating-axis test over the four edge directions; touching edges do not overlap.</summary>
    public bool Overlaps(Box2D other)
    {
        var d = other.Center - Center;
        foreach (var axis in (ReadOnlySpan<Vector2>)[AxisX, AxisY, other.AxisX, other.AxisY])
        {
            var reach = Reach(axis) + other.Reach(axis);
            if (MathF.Abs(Vector2.Dot(d, axis)) >= reach)
                return false;
        }
        return true;
    }

    float Reach(Vector2 axis) => Half.X * MathF.Abs(Vector2.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector2.Dot(AxisY, axis));
}
