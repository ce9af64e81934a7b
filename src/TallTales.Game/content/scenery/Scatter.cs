namespace TallTales.Game.Content.Scenery;

/// <summary>
/// The variety of a scene's scenery (sizes, leans, tints), drawn from a fixed seed of the scene's own,
/// so the same trees and rocks stand in the same places in every run, whatever the world's seed.
/// </summary>
internal sealed class Scatter(int seed)
{
    readonly Random random = new(seed);

    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>True about <paramref name="share"/> of the time (0..1).</summary>
    public bool Chance(float share) => random.NextDouble() < share;
}
