using TallTales.Engine;

namespace TallTales.Kit.Cameras;

/// <summary>
/// A camera placement with a priority. Of the enabled ones, the highest priority drives the
/// view (the later one in the scene on equal priority).
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority = 10;
    public float FieldOfView = 60f;
}
