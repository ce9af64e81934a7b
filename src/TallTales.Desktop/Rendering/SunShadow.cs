using System.Numerics;
using Raylib_cs;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: the depth of the shapes round the hero seen from the sun, drawn into a square
/// texture that the lit shader compares against. It covers a box round the hero only, so a map of
/// modest size stays sharp where the player looks.
/// </summary>
public sealed class SunShadow : IDisposable
{
    RenderTexture2D target;
    Material depthOnly;
    bool loaded;

    public int Size { get; private set; }

    /// <summary>From drawing space to the map's clip space, for the frame just drawn.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public uint DepthTexture => target.Depth.Id;

    public Material DepthMaterial => depthOnly;

    /// <summary>Makes the map <paramref name="size"/> pixels a side, once per size.</summary>
    public void Ensure(int size)
    {
        if (loaded && size == Size)
            return;
        Unload();
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = (PixelFormat)19,
        };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(target.Id);
        depthOnly = Raylib.LoadMaterialDefault();
        Size = size;
        loaded = true;
    }

    /// <summary>Starts drawing depth from the sun over a square <paramref name="halfExtent"/> each way from <paramref name="focus"/> (drawing space).</summary>
    public void Begin(Vector3 focus, Vector3 sunDirection, float halfExtent)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        var up = MathF.Abs(Vector3.Dot(Vector3.Normalize(sunDirection), Vector3.UnitY)) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = new Camera3D
        {
            Position = focus - Vector3.Normalize(sunDirection) * 60f,
            Target = focus,
            Up = up,
            FovY = halfExtent * 2f,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginMode3D(view);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    public static void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    void Unload()
    {
        if (!loaded)
            return;
        // Unloading the frame buffer unloads the depth texture attached to it.
        Rlgl.UnloadFramebuffer(target.Id);
        Raylib.UnloadMaterial(depthOnly);
        loaded = false;
    }

    public void Dispose() => Unload();
}
