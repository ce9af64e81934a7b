using TallTales.Engine;

namespace TallTales.Desktop.Hosting;

/// <summary>
/// Writes the world's log to stderr and to "talltales.log" in the data folder; the previous run's
/// file is kept as "talltales.old.log".
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string FileName = "talltales.log";
    public const string OldFileName = "talltales.old.log";

    readonly TextWriter console;
    readonly StreamWriter file;
    readonly Lock gate = new();
    World? world;
    bool closed;

    public LogSink(string dataDir, TextWriter console)
    {
        this.console = console;
        var path = Path.Combine(dataDir, FileName);
        if (File.Exists(path))
            File.Move(path, Path.Combine(dataDir, OldFileName), overwrite: true);
        file = new StreamWriter(path, append: false) { AutoFlush = true };
        FilePath = path;
    }

    public string FilePath { get; }

    public void Attach(World target)
    {
        world = target;
        target.Log.Written += Write;
    }

    public static string Format(LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "info",
        };
        var context = EngineObject.Alive(entry.Context) ? $" (on '{entry.Context!.Name}')" : "";
        return $"[{entry.Frame}] {level}: {entry.Message}{context}";
    }

    // May be called from a worker thread: the lock keeps lines whole.
    void Write(LogEntry entry)
    {
        var line = Format(entry);
        lock (gate)
        {
            // A worker may still log after the run has ended; the console keeps those lines.
            console.WriteLine(line);
            if (!closed)
                file.WriteLine(line);
        }
    }

    public void Dispose()
    {
        if (world is not null)
            world.Log.Written -= Write;
        lock (gate)
        {
            closed = true;
            file.Dispose();
        }
    }
}
