using System.Numerics;
using Raylib_cs;
using TallTales.Engine;

namespace TallTales.Desktop.Rendering;

/// <summary>Draws the world's particles as small squares facing the camera, glowing ones added to the picture, in one batch.</summary>
public static class ParticlePainter
{
    public static int Draw(World world, Vector3 eye, Vector3 right, Vector3 up, float reach)
    {
        var live = world.Particles.Live;
        if (live.Count == 0)
            return 0;
        var r = DrawSpace.Direction(right);
        var u = DrawSpace.Direction(up);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var drawn = 0;
        foreach (var glows in new[] { false, true })
        {
            Raylib.BeginBlendMode(glows ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var p in live)
            {
                if (p.Look.Glows != glows || Vector3.DistanceSquared(eye, p.Position) > reach * reach)
                    continue;
                var c = LitShader.ToRaylib(p.Color);
                var half = p.Size / 2f;
                var at = DrawSpace.Point(p.Position);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(at - r * half - u * half);
                Vertex(at + r * half - u * half);
                Vertex(at + r * half + u * half);
                Vertex(at - r * half + u * half);
                drawn++;
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return drawn;
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
