using TallTales.Engine;

namespace TallTales.Game.Content.Scenery;

/// <summary>
/// Trims that lie flat on a wall or are small enough that their shadow would not show: the sun's
/// shadow map draws every caster near the hero on its own, so they are left out of it.
/// </summary>
internal static class Flat
{
    public static SceneObject NoShadow(this SceneObject shape)
    {
        shape.GetComponent<MeshRenderer>()!.CastShadows = false;
        return shape;
    }
}
