namespace TallTales.Engine;

/// <summary>The world's physics: trigger contacts and ray casts.</summary>
public sealed class Physics
{
    readonly World world;

    internal Physics(World world) => this.world = world;

    internal void Step()
    {
        _ = world;
    }
}
