using TallTales.Engine;

namespace Delvara.Core;

/// <summary>
/// Runs layout attempts until one completes, at most n × n of them, inline or as one thread-pool task.
/// A graph that can never complete is refused before the first attempt; when every attempt has failed,
/// the repair search looks for a layout, so a seed that completes greedily keeps its map.
/// The state is the only hand-off with the worker: the worker stores its map and then sets DONE, the
/// main thread reads the state and only after DONE the map.
/// </summary>
public sealed class Correlator
{
    /// <summary>One run's own results, so a cancelled run can never hand its map to a later one.</summary>
    sealed class RunState
    {
        public readonly CancellationTokenSource cancel = new();
        public Map? map;
        public readonly LayoutStatistics statistics = new();
    }

    /// <summary>How many placements the repair may make before it gives up, per room of the dungeon.</summary>
    public const int RepairPlacementsPerRoom = 2000;

    Thread? thread;
    Generator? generator;
    DungeonData? dungeon;
    int state;
    bool multithreading;
    RunState? current;

    public CorrelatorState State => (CorrelatorState)Volatile.Read(ref state);

    public DungeonData? Dungeon => dungeon;

    /// <summary>The worker thread of the current run; none for inline runs.</summary>
    public Thread? Thread => Volatile.Read(ref thread);

    public bool Multithreading => multithreading;

    /// <summary>How the finished run went; read it, like the map, once the state is DONE.</summary>
    public LayoutStatistics? Statistics => State == CorrelatorState.DONE ? current?.statistics : null;

    public void Run(DungeonData dungeon, bool multithreading, Generator? generator)
    {
        if (State == CorrelatorState.RUNNING)
            return;
        Volatile.Write(ref state, (int)CorrelatorState.RUNNING);
        this.dungeon = dungeon;
        this.multithreading = multithreading;
        this.generator = generator;
        thread = null;
        var run = current = new RunState();
        if (!multithreading)
        {
            Correlate(run);
            return;
        }
        // The world flows into the task, so the worker reaches this world's shared random generator.
        Task.Run(() => Correlate(run), CancellationToken.None);
    }

    public void Correlate()
    {
        if (current is { } run)
            Correlate(run);
    }

    void Correlate(RunState run)
    {
        if (multithreading)
            Volatile.Write(ref thread, System.Threading.Thread.CurrentThread);
        try
        {
            Attempts(run, dungeon!);
        }
        catch (Exception ex) when (multithreading)
        {
            // A failing worker reports like any other failed layout; it must not take the pool down.
            World.CurrentOrNull?.Log.Exception(ex, "the dungeon layout");
        }
        if (!run.cancel.IsCancellationRequested)
            Finish();
    }

    void Attempts(RunState run, DungeonData d)
    {
        var stats = run.statistics;
        if (DungeonDiagnosis.NeverCompletes(d) is { } why)
        {
            stats.Refused = why;
            run.map = new Map(d, new RoomNode?[0, 0], completed: false, null);
            return;
        }
        var attempts = new AttemptRunner(d);
        var n = d.nodes.Count;
        var limit = (int)((float)n * n);
        var completed = attempts.Run(limit, generator, run.cancel.Token, out var made);
        stats.Attempts = made;
        if (run.cancel.IsCancellationRequested)
            return;
        run.map = attempts.ToMap(completed);
        attempts.CountMisplaced(stats.Misplaced);
        if (completed || run.cancel.IsCancellationRequested)
            return;
        stats.RepairRan = true;
        var repaired = LayoutRepair.Run(d, Generator.Random, run.cancel.Token, RepairPlacementsPerRoom * n, out var placements);
        stats.RepairPlacements = placements;
        if (repaired is { completed: true })
        {
            stats.Repaired = true;
            run.map = repaired;
        }
    }

    // The run ends as an Abort would, but never overrides an Abort from the main thread.
    void Finish() =>
        Interlocked.CompareExchange(ref state, (int)CorrelatorState.DONE, (int)CorrelatorState.RUNNING);

    /// <summary>Ends the current run; a layout still running on the worker is cancelled and its result dropped.</summary>
    public void Abort()
    {
        if (State == CorrelatorState.DONE)
            return;
        if (State == CorrelatorState.RUNNING)
            current?.cancel.Cancel();
        Volatile.Write(ref state, (int)CorrelatorState.DONE);
    }

    /// <summary>The finished run's map (the state goes back to STOPPED); none while stopped, running or after an abort.</summary>
    public Map? Extract()
    {
        var s = State;
        if (s == CorrelatorState.STOPPED)
            return null;
        // Taking a map while the worker may still be writing it would hand over half a layout.
        if (s == CorrelatorState.RUNNING)
            return null;
        var run = current;
        Volatile.Write(ref state, (int)CorrelatorState.STOPPED);
        return run is null || run.cancel.IsCancellationRequested ? null : run.map;
    }

    public bool ChangeState(CorrelatorState s)
    {
        if (State == s)
            return false;
        Volatile.Write(ref state, (int)s);
        return true;
    }
}
