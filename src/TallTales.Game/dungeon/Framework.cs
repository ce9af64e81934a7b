using System.Numerics;
using TallTales.Engine;

namespace Delvara;

/// <summary>Marks the extent of a room template for the level designer; does nothing in the game.</summary>
public sealed class Framework : Component
{
    public bool show = true;
    public Vector3 size = Vector3.One;
    public Color color = Color.White;
}
