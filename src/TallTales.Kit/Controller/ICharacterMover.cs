using System.Numerics;
using TallTales.Engine;

namespace TallTales.Kit.Controller;

/// <summary>Moves a character's body by a wanted displacement and answers where it really went.</summary>
public interface ICharacterMover
{
    Vector3 Move(Transform body, Vector3 displacement);
}

/// <summary>Moves freely on the ground plane: the stand-in until level geometry collides.</summary>
public sealed class GroundMover : ICharacterMover
{
    public static readonly GroundMover Instance = new();

    public Vector3 Move(Transform body, Vector3 displacement)
    {
        var target = body.Position + displacement with { Y = 0f };
        body.Position = target;
        return target;
    }
}
