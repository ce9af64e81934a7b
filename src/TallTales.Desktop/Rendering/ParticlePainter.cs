/*
 * Draws particles and halos as textured quads that share one soft spot texture. Halos are gathered
 * through AddHalo while the renderer sorts its shapes, then used and dropped by the next Draw,
 * which has to run inside the 3D view. Draw makes two passes, alpha-blended first and additive
 * second, and builds the quads from the camera's right and up vectors.
 */
using System.Numerics;
using Raylib_cs;
using TallTales.Engine;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// Draws the world's particles, and the halos round glowing surfaces, as soft round spots facing the
/// camera: glowing ones added to the picture, the rest laid over it, each kind in one batch.
/// </summary>
public sealed class ParticlePainter : IDisposable
{
    readonly Texture2D spot;
    readonly List<(Vector3 At, float Size, Raylib_cs.Color Color)> halos = [];

    public ParticlePainter()
    {
        // White fading from opaque to clear, so each quad's own colour tints it.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        spot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(spot, TextureFilter.Bilinear);
    }

    /// <summary>A halo to draw this frame round a glowing shape (game space).</summary>
    public void AddHalo(Vector3 at, float size, Engine.Color glow) =>
        halos.Add((at, size, LitShader.ToRaylib(glow with { A = 0.45f })));

    public void Draw(World world, Vector3 eye, Vector3 right, Vector3 up, float reach)
    {
        var live = world.Particles.Live;
        if (live.Count == 0 && halos.Count == 0)
            return;
        var r = DrawSpace.Direction(right);
        var u = DrawSpace.Direction(up);
        // Spots are still hidden by nearer solid shapes but write no depth, so their clear edges
        // do not cut holes in one another.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var glows in new[] { false, true })
        {
            Raylib.BeginBlendMode(glows ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(spot.Id);
            Rlgl.Begin(DrawMode.Quads);
            // Squared distances are compared, which spares a square root for each particle.
            foreach (var p in live)
                if (p.Look.Glows == glows && Vector3.DistanceSquared(eye, p.Position) <= reach * reach)
                    Quad(DrawSpace.Point(p.Position), p.Size, LitShader.ToRaylib(p.Color), r, u);
            if (glows)
                foreach (var (at, size, color) in halos)
                    Quad(DrawSpace.Point(at), size, color, r, u);
            Rlgl.End();
            // Flushes the queued quads while this pass's blending and the disabled depth writes
            // still apply.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        halos.Clear();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void Quad(Vector3 at, float size, Raylib_cs.Color c, Vector3 r, Vector3 u)
    {
        var half = size / 2f;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Corners run round the quad from the lower left; t is 1 at the bottom because image rows
        // start at the top.
        Corner(at - r * half - u * half, 0f, 1f);
        Corner(at + r * half - u * half, 1f, 1f);
        Corner(at + r * half + u * half, 1f, 0f);
        Corner(at - r * half + u * half, 0f, 0f);
    }

    static void Corner(Vector3 v, float s, float t)
    {
        // The texture coordinate must come first, as Vertex3f records the current one with the
        // corner.
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(spot);
}
