using System.Numerics;

namespace TallTales.Engine.UI;

/// <summary>
/// Pins a UI object over a point of the 3D world (a speech bubble over a character): each layout
/// puts the rectangle's pivot where the drawn camera sees this object's world position plus
/// <see cref="Offset"/>, smaller with distance. Behind the camera it is not drawn.
/// </summary>
public sealed class WorldAnchor : Component
{
    public Vector3 Offset;

    /// <summary>At this distance from the camera the object has its own size (0: never scaled by distance).</summary>
    public float ReferenceDistance = 8f;

    public float MinScale = 0.35f;
    public float MaxScale = 1.5f;

    /// <summary>Slide the box back onto the screen when its point is near an edge (a speech bubble must be read whole).</summary>
    public bool KeepOnScreen = true;

    /// <summary>Whether the last layout found the point in front of the camera.</summary>
    public bool IsInView { get; internal set; }

    /// <summary>Where the drawn camera shows a world point, in window pixels (y down), and how far in front of the camera it is.</summary>
    public static bool TryProject(World world, Vector3 point, Vector2 screen, out Vector2 pixels, out float depth)
    {
        pixels = default;
        depth = 0f;
        var camera = world.DrawnCamera();
        if (camera is null || screen.Y <= 0f)
            return false;
        var t = camera.Transform;
        var d = point - t.Position;
        depth = Vector3.Dot(d, t.Forward);
        if (depth <= camera.NearClip)
            return false;
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = screen.X / screen.Y;
        var ndcX = Vector3.Dot(d, t.Right) / (depth * tan * aspect);
        var ndcY = Vector3.Dot(d, t.Up) / (depth * tan);
        pixels = new Vector2((ndcX + 1f) / 2f * screen.X, (1f - ndcY) / 2f * screen.Y);
        return true;
    }

    internal float ScaleAt(float depth) =>
        ReferenceDistance <= 0f ? 1f : Math.Clamp(ReferenceDistance / depth, MinScale, MaxScale);
}
