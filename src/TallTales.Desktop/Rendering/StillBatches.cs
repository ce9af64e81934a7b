using System.Numerics;
using TallTales.Engine;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// Opaque shapes that have stood still for a while (walls, floors, props), gathered by patch of the
/// level and by surface, so each group can be drawn as one merged mesh. A shape that moves, changes
/// its surface or goes away breaks its group, which is drawn shape by shape that frame and gathered
/// anew; a shape that moved after it had settled is never gathered again.
/// </summary>
/// <remarks>
/// Each frame: <see cref="Hold"/> for every active renderer (true means the group draws it), then
/// <see cref="Settle"/>, which says which groups are whole and builds the new ones. The merged
/// mesh itself comes from the builder given, so the bookkeeping runs without a window.
/// </remarks>
public sealed class StillBatches(Func<IReadOnlyList<StillBatches.Member>, IDisposable> build) : IDisposable
{
    /// <summary>Frames a shape must keep its place and surface before it joins a group.</summary>
    public const int SettleFrames = 30;

    /// <summary>The side of a group's patch, in metres: groups stay small enough to be culled and lit as one.</summary>
    public const float PatchSize = 16f;

    public readonly record struct Member(MeshRenderer Renderer, Matrix4x4 Model);

    public readonly record struct Surface(Engine.Color Color, Engine.Color Emission, string Texture);

    readonly record struct GroupKey(int X, int Y, int Z, Surface Surface);

    sealed class Track
    {
        public Matrix4x4 Model;
        public Surface Surface;
        public int StillFrames;
        public bool Restless;
        public int SeenFrame;
        public Group? Group;
    }

    public sealed class Group
    {
        internal readonly List<MeshRenderer> Renderers = [];
        internal int HeldFrame = -1;
        internal int Held;
        internal bool Broken;

        public required Surface Surface { get; init; }
        public required Vector3 Centre { get; init; }
        public required float Radius { get; init; }
        public required IDisposable Mesh { get; init; }
        public required IReadOnlyList<Member> Members { get; init; }
    }

    readonly Dictionary<MeshRenderer, Track> tracks = [];
    readonly Dictionary<GroupKey, Group> groups = [];
    readonly HashSet<GroupKey> dirty = [];
    readonly List<MeshRenderer> gone = [];
    readonly List<GroupKey> keys = [];
    int frame;

    /// <summary>The groups whose every shape was held this frame, ready to be drawn merged.</summary>
    public List<Group> Whole { get; } = [];

    /// <summary>The shapes of groups that broke this frame, with the places they were held at: draw them one by one.</summary>
    public List<Member> Loose { get; } = [];

    public int GroupCount => groups.Count;

    /// <summary>Whether <paramref name="renderer"/>, at <paramref name="model"/>, is drawn by its group this frame.</summary>
    public bool Hold(MeshRenderer renderer, Matrix4x4 model)
    {
        var surface = SurfaceOf(renderer);
        if (!tracks.TryGetValue(renderer, out var track))
        {
            tracks[renderer] = new Track { Model = model, Surface = surface, StillFrames = 1, SeenFrame = frame, Restless = !Eligible(renderer, surface) };
            return false;
        }
        track.SeenFrame = frame;
        if (track.Restless)
            return false;
        if (track.Model != model || track.Surface != surface)
        {
            if (track.Group is { } group)
            {
                group.Broken = true;
                track.Group = null;
                track.Restless = true;
            }
            track.Model = model;
            track.Surface = surface;
            track.StillFrames = 1;
            return false;
        }
        if (track.Group is { } held)
        {
            if (held.HeldFrame != frame)
            {
                held.HeldFrame = frame;
                held.Held = 0;
            }
            held.Held++;
            return true;
        }
        if (++track.StillFrames == SettleFrames)
            dirty.Add(KeyOf(model.Translation, surface));
        return false;
    }

    /// <summary>Sorts this frame's groups into whole and broken, then gathers the shapes that settled.</summary>
    public void Settle()
    {
        Whole.Clear();
        Loose.Clear();
        keys.Clear();
        keys.AddRange(groups.Keys);
        foreach (var key in keys)
        {
            var group = groups[key];
            if (group.HeldFrame == frame && group.Held == group.Renderers.Count && !group.Broken)
            {
                Whole.Add(group);
                continue;
            }
            // Those still in place were left to the group: they are drawn alone this once.
            foreach (var member in group.Members)
                if (tracks.TryGetValue(member.Renderer, out var t) && t.Group == group && t.SeenFrame == frame)
                    Loose.Add(member);
            Dissolve(key, group);
        }

        gone.Clear();
        foreach (var (renderer, track) in tracks)
            if (track.SeenFrame != frame)
                gone.Add(renderer);
        foreach (var renderer in gone)
            tracks.Remove(renderer);

        if (dirty.Count > 0)
            Gather();
        frame++;
    }

    void Dissolve(GroupKey key, Group group)
    {
        groups.Remove(key);
        group.Mesh.Dispose();
        foreach (var renderer in group.Renderers)
            if (tracks.TryGetValue(renderer, out var t) && t.Group == group)
            {
                t.Group = null;
                // Settled and unmoved: it may join the group that is gathered next.
                if (!t.Restless)
                    dirty.Add(key);
            }
    }

    void Gather()
    {
        var members = new Dictionary<GroupKey, List<Member>>();
        foreach (var (renderer, track) in tracks)
        {
            if (track.Restless || track.StillFrames < SettleFrames || track.SeenFrame != frame)
                continue;
            var key = KeyOf(track.Model.Translation, track.Surface);
            if (!dirty.Contains(key))
                continue;
            if (!members.TryGetValue(key, out var list))
                members[key] = list = [];
            list.Add(new Member(renderer, track.Model));
        }
        foreach (var key in dirty)
        {
            if (groups.Remove(key, out var old))
            {
                old.Mesh.Dispose();
                foreach (var renderer in old.Renderers)
                    if (tracks.TryGetValue(renderer, out var t) && t.Group == old)
                        t.Group = null;
            }
            if (!members.TryGetValue(key, out var list) || list.Count < 2)
                continue;
            var (centre, radius) = Bounds(list);
            var group = new Group { Surface = key.Surface, Centre = centre, Radius = radius, Mesh = build(list), Members = list };
            foreach (var member in list)
            {
                group.Renderers.Add(member.Renderer);
                tracks[member.Renderer].Group = group;
            }
            groups[key] = group;
        }
        dirty.Clear();
    }

    static (Vector3 Centre, float Radius) Bounds(List<Member> members)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var m in members)
        {
            var r = new Vector3(ShapeBounds.Radius(m.Renderer));
            min = Vector3.Min(min, m.Model.Translation - r);
            max = Vector3.Max(max, m.Model.Translation + r);
        }
        var centre = (min + max) / 2f;
        var radius = 0f;
        foreach (var m in members)
            radius = MathF.Max(radius, Vector3.Distance(centre, m.Model.Translation) + ShapeBounds.Radius(m.Renderer));
        return (centre, radius);
    }

    static GroupKey KeyOf(Vector3 at, Surface surface) =>
        new((int)MathF.Floor(at.X / PatchSize), (int)MathF.Floor(at.Y / PatchSize), (int)MathF.Floor(at.Z / PatchSize), surface);

    public static Surface SurfaceOf(MeshRenderer renderer)
    {
        var material = renderer.SharedMaterial;
        return new Surface(material?.Color ?? Engine.Color.White, material?.Emission ?? Engine.Color.Black, material?.Texture ?? "");
    }

    /// <summary>Smaller shapes stay apart, so they can still be left out when far off.</summary>
    public const float SmallestRadius = 0.4f;

    // See-through shapes are sorted every frame, and characters flash and sway: neither is gathered.
    static bool Eligible(MeshRenderer renderer, Surface surface) =>
        surface.Color.A >= 0.999f
        && ShapeBounds.Radius(renderer) >= SmallestRadius
        && renderer.GetComponentInParent<CharacterMover>() is null
        && renderer.GetComponentInParent<Kit.Controller.Combatant>() is null;

    public void Dispose()
    {
        foreach (var group in groups.Values)
            group.Mesh.Dispose();
        groups.Clear();
        tracks.Clear();
    }
}
