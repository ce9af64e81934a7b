using System.Numerics;
using TallTales.Engine;

namespace TallTales.Kit.Cameras;

/// <summary>
/// What stands between the eye and the hero: any shape that crosses a line of sight from the eye to
/// the hero's head, chest or knees. The picture draws those see-through, so a lintel, a prop or a
/// wall without a collider never hides the one the player steers.
/// </summary>
public static class ViewOcclusion
{
    /// <summary>Heights on the hero, as shares of its height, that must stay in sight.</summary>
    static readonly float[] SightHeights = [0.9f, 0.55f, 0.2f];

    /// <summary>The lines of sight stop this far short of the hero, so what it touches (the floor, the wall it leans on) stays solid.</summary>
    public const float ClearanceNearSubject = 0.45f;

    /// <summary>Who the view is about: the target of the third-person camera while it drives the view, otherwise none.</summary>
    public static Transform? Subject(World world)
    {
        var camera = world.Find<ThirdPersonCamera>();
        if (camera?.MainTarget is not { } target || !EngineObject.Alive(target))
            return null;
        // A framed shot (a conversation, a found artifact) is not about the hero.
        if (world.Find<CameraBrain>() is { Live: { } live } && live.GetComponent<ThirdPersonCamera>() is null)
            return null;
        return target;
    }

    /// <summary>The hero's height for the lines of sight: its mover's, or a grown-up's.</summary>
    public static float HeightOf(Transform subject) => subject.GetComponent<CharacterMover>()?.Height ?? 1.8f;

    /// <summary>Whether <paramref name="renderer"/> hides part of the subject from <paramref name="eye"/>; the subject's own shapes never do.</summary>
    public static bool Hides(MeshRenderer renderer, Vector3 eye, Transform subject, float subjectHeight)
    {
        if (renderer.Transform.IsChildOf(subject))
            return false;
        var feet = subject.Position;
        // Cheap rejection: a shape wholly away from the whole view line.
        var radius = ShapeBounds.Radius(renderer);
        if (DistanceToSegment(renderer.Transform.Position, eye, feet + new Vector3(0f, subjectHeight * 0.5f, 0f)) > radius + subjectHeight)
            return false;
        foreach (var share in SightHeights)
        {
            var point = feet + new Vector3(0f, subjectHeight * share, 0f);
            var toEye = eye - point;
            var length = toEye.Length();
            if (length <= ClearanceNearSubject)
                continue;
            var near = point + toEye * (ClearanceNearSubject / length);
            if (ShapeBounds.Crosses(renderer, eye, near))
                return true;
        }
        return false;
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
