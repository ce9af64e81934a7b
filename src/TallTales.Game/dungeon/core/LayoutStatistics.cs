namespace Delvara.Core;

/// <summary>How one layout run went: for the designers' tools and the benchmarks.</summary>
public sealed class LayoutStatistics
{
    /// <summary>Greedy attempts made (none when the run was refused).</summary>
    public int Attempts { get; internal set; }

    /// <summary>Why the graph can never complete, when the run was refused before any attempt.</summary>
    public string? Refused { get; internal set; }

    /// <summary>Whether the repair search ran after every attempt had failed, and what it found.</summary>
    public bool RepairRan { get; internal set; }

    public bool Repaired { get; internal set; }

    public int RepairPlacements { get; internal set; }

    /// <summary>For every room, how many failed attempts left it without all its neighbours beside it.</summary>
    public Dictionary<RoomNode, int> Misplaced { get; } = new(ReferenceEqualityComparer.Instance);
}
