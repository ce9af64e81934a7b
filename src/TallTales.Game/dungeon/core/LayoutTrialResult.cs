namespace Delvara.Core;

/// <summary>What many seeded runs of one dungeon's layout came to.</summary>
public sealed class LayoutTrialResult(DungeonData dungeon, int runs)
{
    readonly List<double> times = [];
    readonly List<double> completedTimes = [];
    readonly List<int> attempts = [];
    readonly Dictionary<RoomNode, int> misplaced = new(ReferenceEqualityComparer.Instance);

    public DungeonData Dungeon => dungeon;

    public int Runs => runs;

    public int Completed { get; private set; }

    /// <summary>Runs that completed in one of the greedy attempts (the rest of the completed ones needed the repair).</summary>
    public int CompletedGreedily { get; private set; }

    public List<int> FailedSeeds { get; } = [];

    /// <summary>Why the graph can never complete, when every run was refused at once.</summary>
    public string? Refused { get; private set; }

    public double SuccessRate => runs == 0 ? 0 : (double)Completed / runs;

    /// <summary>Milliseconds from the start of a run to its map (completed or not).</summary>
    public double MedianMs => Percentile(times, 0.5);

    public double P95Ms => Percentile(times, 0.95);

    /// <summary>Milliseconds to a completed map, over the runs that completed.</summary>
    public double MedianCompletedMs => Percentile(completedTimes, 0.5);

    public double MedianAttempts => Percentile([.. attempts.Select(a => (double)a)], 0.5);

    public int MaxAttempts => attempts.Count == 0 ? 0 : attempts.Max();

    /// <summary>The rooms most often left without all their neighbours in failed attempts, most often first.</summary>
    public IEnumerable<(RoomNode Room, int Attempts)> Hardest(int count) =>
        misplaced.OrderByDescending(p => p.Value).ThenBy(p => p.Key.nodeID).Take(count).Select(p => (p.Key, p.Value));

    internal void Add(int seed, bool completed, LayoutStatistics stats, double ms)
    {
        times.Add(ms);
        attempts.Add(stats.Attempts);
        Refused ??= stats.Refused;
        foreach (var (room, count) in stats.Misplaced)
            misplaced[room] = misplaced.GetValueOrDefault(room) + count;
        if (completed)
        {
            Completed++;
            completedTimes.Add(ms);
            if (!stats.Repaired)
                CompletedGreedily++;
        }
        else
            FailedSeeds.Add(seed);
    }

    static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
    }
}
