using TallTales.Engine;

namespace TallTales.Desktop.Hosting;

/// <summary>
/// Writes the world's log to stderr and to "talltales.log" in the data folder; the previous run's
/// file is kept as "talltales.old.log". The log never ends the game: when the file cannot be
/// created or written (a full disk, a read-only folder), that is said once on stderr and the log
/// goes on there alone.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string FileName = "talltales.log";
    public const string OldFileName = "talltales.old.log";

    readonly TextWriter console;
    readonly Lock gate = new();
    TextWriter? file;
    World? world;
    bool closed;

    public LogSink(string dataDir, TextWriter console)
        : this(Path.Combine(dataDir, FileName), console, OpenFile)
    {
    }

    /// <summary>A sink whose file is made by <paramref name="open"/>; tests hand in a failing one.</summary>
    public LogSink(string path, TextWriter console, Func<string, TextWriter> open)
    {
        this.console = console;
        FilePath = path;
        try
        {
            file = open(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GiveUpFile($"cannot write the log file {path} ({ex.Message})");
        }
    }

    public string FilePath { get; }

    /// <summary>False once the file has failed and the log goes to stderr alone.</summary>
    public bool WritesFile => file is not null;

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

    static TextWriter OpenFile(string path)
    {
        if (File.Exists(path))
            File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, OldFileName), overwrite: true);
        return new StreamWriter(path, append: false) { AutoFlush = true };
    }

    // May be called from a worker thread: the lock keeps lines whole.
    void Write(LogEntry entry)
    {
        var line = Format(entry);
        lock (gate)
        {
            // A worker may still log after the run has ended; the console keeps those lines.
            ToConsole(line);
            if (closed || file is null)
                return;
            try
            {
                file.WriteLine(line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUpFile($"cannot write the log file {FilePath} any more ({ex.Message})");
            }
        }
    }

    void GiveUpFile(string why)
    {
        var broken = file;
        file = null;
        ToConsole($"talltales: {why}; the log goes on here only");
        try
        {
            broken?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Flushing the rest failed the same way; nothing more to do with the file.
        }
    }

    void ToConsole(string line)
    {
        try
        {
            console.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A closed terminal is no reason to stop playing.
        }
    }

    public void Dispose()
    {
        if (world is not null)
            world.Log.Written -= Write;
        lock (gate)
        {
            closed = true;
            if (file is not null)
                GiveUpQuietly();
        }
    }

    void GiveUpQuietly()
    {
        try
        {
            file!.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ToConsole($"talltales: cannot finish the log file {FilePath} ({ex.Message})");
        }
        file = null;
    }
}
