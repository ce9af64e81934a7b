/*
 * Collects a world's messages and passes them on to subscribers. The level methods and Exception
 * funnel into Write, which stamps the current frame, stores the entry and then raises Written.
 * Adding, searching and clearing lock the same list, since entries may come from worker threads.
 * Entries is a live view of that list, not a snapshot.
 */
namespace TallTales.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public sealed record LogEntry(LogLevel Level, string Message, EngineObject? Context, int Frame);

/// <summary>The world's log. Hosts subscribe to <see cref="Written"/>; tests read <see cref="Entries"/>.</summary>
public sealed class Log
{
    const int MaxKept = 5000;
    readonly World world;
    readonly List<LogEntry> entries = [];

    internal Log(World world) => this.world = world;

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>Raised for every entry; may be raised from a worker thread.</summary>
    public event Action<LogEntry>? Written;

    public void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context);
    public void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);
    public void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    public void Exception(Exception ex, string where, EngineObject? context = null) =>
        Write(LogLevel.Error, $"{ex.GetType().Name} in {where}: {ex.Message}\n{ex.StackTrace}", context);

    public void Write(LogLevel level, string message, EngineObject? context)
    {
        var entry = new LogEntry(level, message, context, world.Clock.Frame);
        lock (entries)
        {
            // A full list loses its oldest half at once: at 5000 entries 2500 go, and the new one
            // makes 2501.
            if (entries.Count >= MaxKept)
                entries.RemoveRange(0, MaxKept / 2);
            entries.Add(entry);
        }
        // Raised outside the lock, so a slow handler does not block other threads' writes. A
        // handler's exception reaches whoever logged.
        Written?.Invoke(entry);
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (entries)
            return entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal) && (level is null || e.Level == level));
    }

    public void Clear()
    {
        lock (entries)
            entries.Clear();
    }
}
