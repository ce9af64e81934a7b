/*
 * Stores a pose only in local terms and works out world values on each read by walking up the
 * parents, so moving a parent moves its descendants with nothing to update. Point conversions and
 * the world setters build on that recursion. The other half keeps the tree: Parent and the
 * parent's children list change together, and SetParent also carries the scene along and ends in
 * RefreshActivation.
 */
using System.Numerics;

namespace TallTales.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place among the
/// parent's children. World space is Y up with +Z forward and +X right; angles are in degrees.
/// </summary>
public sealed class Transform : Component
{
    readonly List<Transform> children = [];
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => localRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        // With a root parent at (10, 0, 0), scale 2 and no rotation, a local (1, 0, 0) reads as
        // (12, 0, 0); writing (16, 0, 0) stores (3, 0, 0).
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right factor first: the local turn, then the parent's. The
        // matrices below multiply the other way round.
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => localRotation = Parent is null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The matrix from this transform's local space to world space (row vectors, as System.Numerics uses).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Row vectors apply the left factor first: scale, rotation, translation. The matrix
            // keeps the skew that LossyScale drops: under a root parent scaled (2, 1, 1), a child
            // at the origin turned 90 degrees about Z takes local (1, 0, 0) to (0, 1, 0) here but
            // to (0, 2, 0) in TransformPoint.
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var unrotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Divide(unrotated.X, scale.X), Divide(unrotated.Y, scale.Y), Divide(unrotated.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// An axis scaled to zero has no inverse; returning 0 keeps the division from putting infinity
    /// or NaN into the stored local values.
    /// </summary>
    static float Divide(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Turns the transform so that <see cref="Forward"/> points at the target.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var forward = target - Position;
        // Closer than about one millionth of a unit there is no usable direction, so the rotation
        // stays as it is.
        if (forward.LengthSquared() < 1e-12f)
            return;
        Rotation = Rotations.LookRotation(forward, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// The delta is in world axes, unlike Rotate, which turns about the transform's own axes.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Normalize(localRotation * Rotations.FromEuler(eulerDegrees));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (none: to the scene's roots).</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
            return;
        // Checked before anything is changed, so a refused move leaves the tree as it was; a loop
        // would make the walks to the root endless.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"Cannot make '{Name}' a child of its own descendant '{parent!.Name}'.");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var world = SceneObject.World;
        if (Parent is null)
            world.RemoveRoot(SceneObject);
        else
            Parent.children.Remove(this);
        Parent = parent;
        if (parent is null)
        {
            // An object without a scene, such as a template, joins the active one on becoming a
            // root; otherwise the scene is kept.
            SceneObject.Scene ??= world.Scenes.Active;
            world.AddRoot(SceneObject);
        }
        else
        {
            parent.children.Add(this);
            SetSceneInTree(parent.SceneObject.Scene);
        }
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 4 under a parent of scale 2 becomes a local scale of 2. With
            // keepWorld false the local values stay, so the world pose may jump.
            localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        // Comes last, so that hooks fired by the change see the final parent, scene and pose.
        SceneObject.RefreshActivation();
    }

    /// <summary>Attaches to a parent at creation time, before any lifecycle runs.</summary>
    internal void SetParentRaw(Transform parent)
    {
        // Expects a transform that is in no other list: nothing is removed from a former parent or
        // from the roots, and RefreshActivation is left to the caller.
        Parent = parent;
        parent.children.Add(this);
        SceneObject.Scene = parent.SceneObject.Scene;
    }

    internal void DetachFromParent()
    {
        if (Parent is null)
            return;
        // Does not add the object to the roots, change its scene or refresh its activation.
        Parent.children.Remove(this);
        Parent = null;
    }

    void SetSceneInTree(Scene? scene)
    {
        SceneObject.Scene = scene;
        foreach (var child in children)
            child.SetSceneInTree(scene);
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.World.RootIndex(SceneObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.World.MoveRoot(SceneObject, index);
            return;
        }
        var list = Parent.children;
        list.Remove(this);
        // The list is already one shorter, so Count is the last place: with A, B, C, moving A to
        // int.MaxValue clamps to 2 and gives B, C, A.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                // The first child with the name is taken and there is no going back: if two are
                // called Body and only the second has a Head, Body/Head finds nothing.
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// A transform counts as a child of itself, since the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other)
                return true;
        return false;
    }
}
