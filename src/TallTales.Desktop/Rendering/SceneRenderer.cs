using System.Numerics;
using Raylib_cs;
using TallTales.Engine;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of the enabled camera with the highest depth: every active mesh renderer in
/// its first material's colour, lit by the strongest directional light. See-through surfaces are
/// drawn last, far to near.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
    static readonly Raylib_cs.Color NoCameraBackground = new(20, 20, 24, 255);
    const float AmbientShare = 0.35f;

    readonly Primitives primitives = new();
    readonly LitShader shader = new();
    readonly List<(float Distance, MeshRenderer Renderer)> seeThrough = [];
    readonly List<Light> points = [];
    readonly Vector3[] pointPositions = new Vector3[LitShader.MaxPointLights];
    readonly Vector3[] pointColors = new Vector3[LitShader.MaxPointLights];
    readonly float[] pointRanges = new float[LitShader.MaxPointLights];

    public void Draw(World world)
    {
        var camera = world.DrawnCamera();
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        Raylib.ClearBackground(LitShader.ToRaylib(camera.Background with { A = 1f }));

        var eye = camera.Transform.Position;
        var view = new Camera3D
        {
            Position = DrawSpace.Point(eye),
            Target = DrawSpace.Point(eye + camera.Transform.Forward),
            Up = DrawSpace.Direction(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        SetLight(world, eye);

        BeginView(camera, view);
        seeThrough.Clear();
        foreach (var renderer in world.FindAll<MeshRenderer>())
        {
            var color = renderer.SharedMaterial?.Color ?? Engine.Color.White;
            if (color.A < 0.999f)
                seeThrough.Add((Vector3.DistanceSquared(eye, renderer.Transform.Position), renderer));
            else
                DrawRenderer(renderer);
        }
        if (seeThrough.Count > 0)
        {
            seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach (var (_, renderer) in seeThrough)
                DrawRenderer(renderer);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    // As the library's own 3D mode, but with the camera's near and far planes.
    static void BeginView(Camera camera, Camera3D view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var aspect = (double)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetRenderHeight());
        var near = Math.Max(0.01, camera.NearClip);
        var far = Math.Max(near * 2, camera.FarClip);
        var top = near * Math.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * Math.PI / 360.0);
        Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(view.Position, view.Target, view.Up));
        Rlgl.EnableDepthTest();
    }

    void SetLight(World world, Vector3 eye)
    {
        Light? strongest = null;
        points.Clear();
        foreach (var light in world.FindAll<Light>())
        {
            if (light.Kind == LightKind.Point)
                points.Add(light);
            else if (strongest is null || light.Intensity > strongest.Intensity)
                strongest = light;
        }
        SetPointLights(eye);

        var direction = strongest is null ? DefaultLightDirection : strongest.Transform.Forward;
        var color = strongest is null ? new Vector3(0.9f) : new Vector3(strongest.Color.R, strongest.Color.G, strongest.Color.B) * strongest.Intensity;
        var ambient = new Vector3(AmbientShare) * (strongest is null ? 1f : Math.Clamp(strongest.Intensity, 0.5f, 1f));
        shader.SetLight(DrawSpace.Direction(direction), color, ambient);
    }

    // The point lights nearest the camera, as many as the shader takes.
    void SetPointLights(Vector3 eye)
    {
        points.Sort((a, b) => Vector3.DistanceSquared(eye, a.Transform.Position).CompareTo(Vector3.DistanceSquared(eye, b.Transform.Position)));
        var count = Math.Min(points.Count, LitShader.MaxPointLights);
        for (var i = 0; i < count; i++)
        {
            var light = points[i];
            pointPositions[i] = DrawSpace.Point(light.Transform.Position);
            pointColors[i] = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            pointRanges[i] = Math.Max(light.Range, 0.01f);
        }
        shader.SetPointLights(pointPositions.AsSpan(0, count), pointColors.AsSpan(0, count), pointRanges.AsSpan(0, count));
    }

    void DrawRenderer(MeshRenderer renderer)
    {
        var material = renderer.SharedMaterial;
        shader.SetSurface(material?.Color ?? Engine.Color.White, material?.Emission ?? Engine.Color.Black);
        var world = renderer.Transform.LocalToWorld;
        foreach (var part in primitives.Of(renderer.Shape))
            Raylib.DrawMesh(part.Mesh, shader.Material, DrawSpace.Model(part.Offset * world));
    }

    public void Dispose()
    {
        primitives.Dispose();
        shader.Dispose();
    }
}
