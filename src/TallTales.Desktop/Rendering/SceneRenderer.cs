using System.Numerics;
using Raylib_cs;
using TallTales.Engine;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of the enabled camera with the highest depth: every active mesh renderer in
/// its first material's colour, lit by the strongest directional light. See-through surfaces are
/// drawn last, far to near. The quality level sets the draw distance (with fog over its last part),
/// blob shadows under characters and pick-ups, and multisample anti-aliasing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
    static readonly Raylib_cs.Color NoCameraBackground = new(20, 20, 24, 255);
    const float AmbientShare = 0.35f;
    static readonly Engine.Color ShadowColor = new(0f, 0f, 0f, 0.38f);
    const float PickupShadowRadius = 0.3f;
    const float ShadowReach = 4f;

    readonly Primitives primitives = new();
    // Walls, floors and props that stand still are drawn a patch and a surface at a time.
    readonly StillBatches still;
    readonly LitShader shader = new();
    // Searched into every frame, so the lists are kept rather than made anew.
    readonly List<MeshRenderer> renderers = [];
    readonly List<Light> lights = [];
    readonly List<CharacterMover> movers = [];
    readonly List<Kit.Items.ItemPickup> pickups = [];
    readonly List<(float Distance, MeshRenderer Renderer, float Opacity)> seeThrough = [];
    /// <summary>How much of a shape between the eye and the hero still shows.</summary>
    const float InTheWayOpacity = 0.22f;
    readonly List<Light> points = [];
    // The point lights near the camera this frame; each shape is lit by the few of them that reach it.
    const int NearbyLights = 32;
    readonly (Vector3 Game, Vector3 Draw, Vector3 Color, float Range)[] nearby = new (Vector3, Vector3, Vector3, float)[NearbyLights];
    int nearbyCount;
    readonly int[] chosen = new int[LitShader.MaxPointLights];
    readonly int[] lastChosen = new int[LitShader.MaxPointLights];
    int lastChosenCount = -1;
    readonly Vector3[] pointPositions = new Vector3[LitShader.MaxPointLights];
    readonly Vector3[] pointColors = new Vector3[LitShader.MaxPointLights];
    readonly float[] pointRanges = new float[LitShader.MaxPointLights];
    ViewCone cone;
    readonly Multisampling multisampling = new();
    readonly List<(Vector3 Ground, float Radius)> shadows = [];

    /// <summary>Why the quality level's anti-aliasing changes nothing on this machine, or none when it does.</summary>
    public string? AntiAliasingProblem =>
        !multisampling.CanSwitch ? "it cannot be switched while the game runs"
        : multisampling.Samples <= 1 ? "the window got no multisampled picture"
        : null;

    /// <summary>Meshes drawn in the last frame, and their triangles.</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    readonly record struct OpaqueDraw(float Near, MeshRenderer? Renderer, StillBatches.Group? Group, Matrix4x4 Model, Vector3 Centre, float Radius);
    readonly List<OpaqueDraw> opaque = [];
    readonly Dictionary<MeshRenderer, float> flashing = [];
    readonly List<Kit.Controller.Combatant> combatants = [];
    readonly List<(Kit.Controller.Combatant Foe, float Health)> wounded = [];
    Camera3D lastView;
    bool hasView;

    public SceneRenderer()
    {
        still = new StillBatches(members => new MergedMesh(primitives, members));
    }

    public void Draw(World world)
    {
        DrawCalls = 0;
        Triangles = 0;
        hasView = false;
        var camera = world.DrawnCamera();
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        Raylib.ClearBackground(LitShader.ToRaylib(camera.Background with { A = 1f }));
        var quality = QualitySettings.Of(world).Current;
        multisampling.Apply(quality.AntiAliasing);

        var eye = camera.Transform.Position;
        var view = new Camera3D
        {
            Position = DrawSpace.Point(eye),
            Target = DrawSpace.Point(eye + camera.Transform.Forward),
            Up = DrawSpace.Direction(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var sun = SetLight(world, eye, quality.PointLights);
        textures.Filter(quality);
        var mood = world.Find<SceneMood>();
        var (fogStart, fogEnd) = QualityView.Fog(quality, camera);
        if (mood is not null)
            fogStart = fogEnd * Math.Clamp(mood.FogStart, 0f, 1f);
        var fog = mood?.FogColor ?? camera.Background;
        shader.SetFog(DrawSpace.Point(eye), new Vector3(fog.R, fog.G, fog.B), fogStart, fogEnd);
        shader.SetTone(mood?.Exposure ?? 1f, mood is null ? Vector3.One : new Vector3(mood.Grade.R, mood.Grade.G, mood.Grade.B));

        var subject = Kit.Cameras.ViewOcclusion.Subject(world);
        world.FindAll(renderers);
        // Indoors the sun is weak and far: blobs set the characters down better than its map would.
        var sunMap = quality.Shadows == ShadowKind.SunMap && sun is { Intensity: >= StrongSun };
        if (sunMap)
            DrawSunShadow(quality, subject?.Position ?? eye + camera.Transform.Forward * 8f, sun!.Transform.Forward);
        // High softens the shadow's edge over nine samples; Medium takes one, which a software renderer can afford.
        shader.SetShadow(sunMap ? sunShadow : null, softness: quality.Glow ? 1 : 0);

        BeginView(camera, view);
        lastView = view;
        hasView = true;
        FindFlashing(world);
        cone = new ViewCone(eye, camera.Transform.Forward, camera.FieldOfView, (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetRenderHeight()));
        seeThrough.Clear();
        var subjectHeight = subject is null ? 0f : Kit.Cameras.ViewOcclusion.HeightOf(subject);
        foreach (var renderer in renderers)
        {
            // Each transform's matrix walks up its parents, so it is worked out once per shape and frame.
            var model = renderer.Transform.LocalToWorld;
            if (!still.Hold(renderer, model))
                Consider(renderer, model);
        }
        still.Settle();
        foreach (var member in still.Loose)
            Consider(member.Renderer, member.Model);
        foreach (var group in still.Whole)
        {
            if (Vector3.Distance(eye, group.Centre) - group.Radius > fogEnd || !cone.Sees(group.Centre, group.Radius))
                continue;
            if (subject is not null && NearSightLine(group, eye, subject.Position, subjectHeight) && AnyHides(group, eye, subject, subjectHeight))
            {
                foreach (var member in group.Members)
                    Consider(member.Renderer, member.Model);
                continue;
            }
            opaque.Add(new OpaqueDraw(Vector3.Distance(eye, group.Centre) - group.Radius, null, group, Matrix4x4.Identity, group.Centre, group.Radius));
            if (quality.Glow && group.Surface.Emission is var glow && glow.R + glow.G + glow.B > 0.25f)
                foreach (var member in group.Members)
                    if (cone.Sees(member.Model.Translation, ShapeBounds.Radius(member.Renderer)))
                        particles.AddHalo(member.Model.Translation, ShapeBounds.Radius(member.Renderer) * 4f + 0.3f, glow);
        }

        void Consider(MeshRenderer renderer, Matrix4x4 model)
        {
            var centre = model.Translation;
            var radius = ShapeBounds.Radius(renderer);
            var distance = Vector3.Distance(eye, centre);
            if (distance - radius > fogEnd || radius < distance * quality.SmallestShare || !cone.Sees(centre, radius))
                return;
            var color = renderer.SharedMaterial?.Color ?? Engine.Color.White;
            var inTheWay = subject is not null && Kit.Cameras.ViewOcclusion.Hides(renderer, eye, subject, subjectHeight);
            if (color.A < 0.999f || inTheWay)
                seeThrough.Add((Vector3.DistanceSquared(eye, centre), renderer, inTheWay ? InTheWayOpacity : 1f));
            else
                opaque.Add(new OpaqueDraw(distance - radius, renderer, null, model, centre, radius));
            if (quality.Glow && renderer.SharedMaterial?.Emission is { } glow && glow.R + glow.G + glow.B > 0.25f)
                particles.AddHalo(centre, radius * 4f + 0.3f, glow);
        }
        // Near to far: with the still shapes merged there are few changes of state left, and the
        // software renderer then skips shading what nearer walls already hide.
        opaque.Sort(NearFirst);
        foreach (var d in opaque)
        {
            if (d.Group is not null)
                DrawGroup(d.Group);
            else
                DrawRenderer(d.Renderer!, d.Model, d.Centre, d.Radius);
        }
        opaque.Clear();
        if (!sunMap)
            DrawShadows(world, eye, fogEnd);
        particles.Draw(world, eye, camera.Transform.Right, camera.Transform.Up, fogEnd);
        if (seeThrough.Count > 0)
        {
            seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach (var (_, renderer, opacity) in seeThrough)
                DrawRenderer(renderer, renderer.Transform.LocalToWorld, renderer.Transform.Position, ShapeBounds.Radius(renderer), opacity);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    // The shapes of every body struck a moment ago, and how bright their flash is.
    void FindFlashing(World world)
    {
        flashing.Clear();
        world.FindAll(combatants);
        foreach (var body in combatants)
        {
            var flash = Kit.Effects.Feedback.Flash(body, world.Clock.Time);
            if (flash <= 0f)
                continue;
            foreach (var part in body.SceneObject.GetComponentsInChildren<MeshRenderer>())
                flashing[part] = flash;
        }
    }

    static readonly Raylib_cs.Color BarBack = new(0, 0, 0, 170);
    static readonly Raylib_cs.Color BarHealth = new(220, 60, 50, 255);

    /// <summary>Screen-space marks over the 3D picture: a health bar over every wounded foe in view.</summary>
    public void DrawOverlays(World world)
    {
        if (!hasView)
            return;
        Kit.Effects.Feedback.WoundedFoes(world, wounded);
        var scale = Raylib.GetScreenHeight() / 720f;
        foreach (var (foe, health) in wounded)
        {
            var head = foe.Transform.Position + new Vector3(0f, 2.3f, 0f);
            var eye = lastView.Position;
            var toHead = DrawSpace.Point(head) - eye;
            var forward = lastView.Target - eye;
            if (Vector3.Dot(toHead, forward) <= 0f || toHead.Length() > 30f)
                continue;
            var at = Raylib.GetWorldToScreen(DrawSpace.Point(head), lastView);
            var width = 70f * scale;
            var height = 8f * scale;
            var box = new Rectangle(at.X - width / 2f, at.Y - height / 2f, width, height);
            Raylib.DrawRectangleRec(new Rectangle(box.X - 2f, box.Y - 2f, box.Width + 4f, box.Height + 4f), BarBack);
            Raylib.DrawRectangleRec(box with { Width = box.Width * health }, BarHealth);
        }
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

    /// <summary>A sun at least this bright casts its shadow map on the levels that have one.</summary>
    const float StrongSun = 0.6f;

    readonly SunShadow sunShadow = new();
    readonly ParticlePainter particles = new();
    readonly SurfaceTextureCache textures = new();

    // The depth of the shapes near the hero as the sun sees them.
    void DrawSunShadow(QualityLevel quality, Vector3 focus, Vector3 sunDirection)
    {
        sunShadow.Ensure(quality.ShadowMapSize);
        var half = quality.ShadowMapSize >= 2048 ? 22f : 16f;
        sunShadow.Begin(DrawSpace.Point(focus), DrawSpace.Direction(sunDirection), half);
        var material = sunShadow.DepthMaterial;
        foreach (var renderer in renderers)
        {
            if (!renderer.CastShadows || renderer.Shape == PrimitiveShape.Plane || (renderer.SharedMaterial?.Color.A ?? 1f) < 0.999f)
                continue;
            var model = renderer.Transform.LocalToWorld;
            var radius = ShapeBounds.Radius(renderer);
            if (radius < 0.12f)
                continue;
            // The sun is high: what stands within the box, or leans into it, casts into it.
            var offset = model.Translation - focus;
            if (MathF.Abs(offset.X) > half + radius || MathF.Abs(offset.Z) > half + radius)
                continue;
            foreach (var part in primitives.Of(renderer.Shape))
            {
                Raylib.DrawMesh(part.Mesh, material, DrawSpace.Model(part.Offset * model));
                DrawCalls++;
                Triangles += part.Mesh.TriangleCount;
            }
        }
        SunShadow.End();
    }

    Light? SetLight(World world, Vector3 eye, int pointLights)
    {
        Light? strongest = null;
        points.Clear();
        world.FindAll(lights);
        foreach (var light in lights)
        {
            if (light.Kind == LightKind.Point)
                points.Add(light);
            else if (strongest is null || light.Intensity > strongest.Intensity)
                strongest = light;
        }
        SetPointLights(eye, pointLights);

        var direction = strongest is null ? DefaultLightDirection : strongest.Transform.Forward;
        var color = strongest is null ? new Vector3(0.9f) : new Vector3(strongest.Color.R, strongest.Color.G, strongest.Color.B) * strongest.Intensity;
        var ambient = new Vector3(AmbientShare) * (strongest is null ? 1f : Math.Clamp(strongest.Intensity, 0.5f, 1f));
        shader.SetLight(DrawSpace.Direction(direction), color, ambient);
        return strongest;
    }

    // The point lights nearest the camera, as many as the quality level takes.
    void SetPointLights(Vector3 eye, int wanted)
    {
        points.Sort((a, b) => Vector3.DistanceSquared(eye, a.Transform.Position).CompareTo(Vector3.DistanceSquared(eye, b.Transform.Position)));
        nearbyCount = Math.Min(points.Count, Math.Clamp(wanted, 0, NearbyLights));
        for (var i = 0; i < nearbyCount; i++)
        {
            var light = points[i];
            nearby[i] = (light.Transform.Position, DrawSpace.Point(light.Transform.Position),
                new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity, Math.Max(light.Range, 0.01f));
        }
        lastChosenCount = -1;
    }

    static readonly Comparison<OpaqueDraw> NearFirst = (a, b) => a.Near.CompareTo(b.Near);

    // Only the lights whose reach touches the shape, nearest first: a fragment then loops over a few, not all.
    void LightShape(Vector3 centre, float radius)
    {
        var count = 0;
        for (var i = 0; i < nearbyCount && count < LitShader.MaxPointLights; i++)
        {
            var (game, _, _, range) = nearby[i];
            if (Vector3.Distance(game, centre) < range + radius)
                chosen[count++] = i;
        }
        if (count == lastChosenCount && chosen.AsSpan(0, count).SequenceEqual(lastChosen.AsSpan(0, count)))
            return;
        for (var k = 0; k < count; k++)
        {
            var (_, draw, color, range) = nearby[chosen[k]];
            pointPositions[k] = draw;
            pointColors[k] = color;
            pointRanges[k] = range;
            lastChosen[k] = chosen[k];
        }
        lastChosenCount = count;
        shader.SetPointLights(pointPositions.AsSpan(0, count), pointColors.AsSpan(0, count), pointRanges.AsSpan(0, count));
    }

    // Soft dark discs on the ground under characters and pick-ups: cheap, and enough to place them in the scene.
    void DrawShadows(World world, Vector3 eye, float reach)
    {
        shadows.Clear();
        world.FindAll(movers);
        foreach (var mover in movers)
            if (Ground(world, mover.Transform.Position, mover.IsGrounded) is { } ground)
                shadows.Add((ground, mover.Radius * 1.3f));
        world.FindAll(pickups);
        foreach (var pickup in pickups)
            if (PickupGround(world, pickup) is { } ground)
                shadows.Add((ground, PickupShadowRadius));
        if (shadows.Count == 0)
            return;
        shader.SetSurface(ShadowColor, Engine.Color.Black);
        shader.SetTexture(null);
        LightShape(eye, 0f);
        Rlgl.DisableDepthMask();
        foreach (var (ground, radius) in shadows)
        {
            if (Vector3.Distance(eye, ground) - radius > reach)
                continue;
            var place = Matrix4x4.CreateScale(radius * 2f, 0.004f, radius * 2f) * Matrix4x4.CreateTranslation(ground + new Vector3(0f, 0.035f, 0f));
            foreach (var part in primitives.Of(PrimitiveShape.Cylinder))
                DrawMesh(part.Mesh, DrawSpace.Model(part.Offset * place));
        }
        Rlgl.EnableDepthMask();
    }

    // Pick-ups mostly lie still: the ground under one is searched again only when it has moved.
    readonly Dictionary<Kit.Items.ItemPickup, (Vector3 At, Vector3? Ground)> pickupGrounds = [];

    Vector3? PickupGround(World world, Kit.Items.ItemPickup pickup)
    {
        var at = pickup.Transform.Position;
        if (pickupGrounds.TryGetValue(pickup, out var known) && Vector3.DistanceSquared(known.At, at) < 1e-4f)
            return known.Ground;
        if (pickupGrounds.Count > 512)
            pickupGrounds.Clear();
        var ground = Ground(world, at, onGround: false);
        pickupGrounds[pickup] = (at, ground);
        return ground;
    }

    // Feet on the ground need no search; otherwise the first solid surface below, if it is near.
    static Vector3? Ground(World world, Vector3 position, bool onGround)
    {
        if (onGround)
            return position;
        return world.Physics.Cast(position + new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, out var hit, ShadowReach) ? hit.Point : null;
    }

    void DrawRenderer(MeshRenderer renderer, Matrix4x4 world, Vector3 centre, float radius, float opacity = 1f)
    {
        var material = renderer.SharedMaterial;
        var color = material?.Color ?? Engine.Color.White;
        shader.SetTexture(textures.Get(material?.Texture));
        var emission = material?.Emission ?? Engine.Color.Black;
        if (flashing.Count > 0 && flashing.TryGetValue(renderer, out var flash))
            emission = Engine.Color.Lerp(emission, new Engine.Color(1f, 0.95f, 0.9f), flash * 0.85f);
        shader.SetSurface(color with { A = color.A * opacity }, emission);
        LightShape(centre, radius);
        foreach (var part in primitives.Of(renderer.Shape))
            DrawMesh(part.Mesh, DrawSpace.Model(part.Offset * world));
    }

    void DrawGroup(StillBatches.Group group)
    {
        shader.SetTexture(textures.Get(group.Surface.Texture.Length == 0 ? null : group.Surface.Texture));
        shader.SetSurface(group.Surface.Color, group.Surface.Emission);
        LightShape(group.Centre, group.Radius);
        foreach (var mesh in ((MergedMesh)group.Mesh).Meshes)
            DrawMesh(mesh, Matrix4x4.Identity);
    }

    // Cheap rejection before the shapes of a group are tried one by one against the hero's sight lines.
    static bool NearSightLine(StillBatches.Group group, Vector3 eye, Vector3 feet, float height)
    {
        var mid = feet + new Vector3(0f, height * 0.5f, 0f);
        var ab = mid - eye;
        var t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector3.Dot(group.Centre - eye, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(group.Centre, eye + ab * t) <= group.Radius + height;
    }

    static bool AnyHides(StillBatches.Group group, Vector3 eye, Engine.Transform subject, float height)
    {
        foreach (var member in group.Members)
            if (Kit.Cameras.ViewOcclusion.Hides(member.Renderer, eye, subject, height))
                return true;
        return false;
    }

    void DrawMesh(Mesh mesh, Matrix4x4 model)
    {
        Raylib.DrawMesh(mesh, shader.Material, model);
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    public void Dispose()
    {
        still.Dispose();
        sunShadow.Dispose();
        particles.Dispose();
        textures.Dispose();
        primitives.Dispose();
        shader.Dispose();
    }
}
