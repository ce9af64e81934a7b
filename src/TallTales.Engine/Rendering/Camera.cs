namespace TallTales.Engine;

/// <summary>A view into the scene. The enabled camera with the highest depth is the one drawn.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView = 60f;
    public float Depth;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    public Color Background = new(0.45f, 0.62f, 0.8f);

    /// <summary>The enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? Main => World.Current.MainCamera();

    /// <summary>The camera whose view is drawn: the enabled one with the highest depth (the later one on ties).</summary>
    public static Camera? Drawn => World.Current.DrawnCamera();
}

public static class CameraQueries
{
    // Asked many times a frame (every object that faces the camera), so the search goes into one
    // list per world; nothing below calls out while the list is in use.
    sealed class Found
    {
        public readonly List<Camera> Cameras = [];
    }

    public static Camera? MainCamera(this World world)
    {
        foreach (var c in Cameras(world))
            if (c.CompareTag(Camera.MainCameraTag))
                return c;
        return null;
    }

    public static Camera? DrawnCamera(this World world)
    {
        Camera? best = null;
        foreach (var c in Cameras(world))
            if (best is null || c.Depth >= best.Depth)
                best = c;
        return best;
    }

    static List<Camera> Cameras(World world)
    {
        var cameras = world.Globals.Get<Found>().Cameras;
        world.FindAll(cameras);
        return cameras;
    }
}
