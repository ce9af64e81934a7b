namespace TallTales.Game.Levels;

/// <summary>The kinds of foe the dungeon levels are guarded by. Stored by name in the campaign file.</summary>
public enum FoeKind
{
    /// <summary>Quick and frail: a short wind-up, light blows.</summary>
    Skeleton,

    /// <summary>Keeps its distance and shoots arrows that can be dodged.</summary>
    Archer,

    /// <summary>Slow and heavy: a long, plain wind-up, then a blow that hurts; hardly flinches.</summary>
    Brute,
}
