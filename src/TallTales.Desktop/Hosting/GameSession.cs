using TallTales.Desktop.Cli;
using TallTales.Desktop.Scripting;
using TallTales.Engine;
using TallTales.Game.Content;

namespace TallTales.Desktop.Hosting;

/// <summary>
/// One game run without the window: the world with its services and content, the log, the
/// scripted input and the frame count. The window loop and the headless loop both drive it.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float FixedDelta = 1f / 60f;

    // Longer frames (a stall, a dragged window) are cut so the game does not jump.
    const float MaxDelta = 0.1f;

    /// <summary>
    /// How long a preference write in a frame waits for another program's lock: short enough for a
    /// frame, after which the run keeps its preferences in memory (see FailSafePreferenceStore).
    /// </summary>
    public static readonly TimeSpan GameLockWait = TimeSpan.FromMilliseconds(20);

    static readonly IReadOnlySet<Key> NoKeys = new HashSet<Key>();

    readonly GameOptions options;
    readonly LogSink log;
    readonly InputScriptPlayer? script;
    bool quitNotified;

    public GameSession(GameOptions options, TextWriter console) : this(options, console, null, null) { }

    /// <param name="liveInput">steps played as a script that its maker adds to before each frame (the monkey)</param>
    /// <param name="prepare">runs once the game's content is registered, before the first scene (tests plant scenes with it)</param>
    public GameSession(GameOptions options, TextWriter console, IReadOnlyList<InputStep>? liveInput, Action<World>? prepare)
    {
        this.options = options;
        var inputScript = options.InputScript is { } path ? InputScript.Load(path) : null;
        DataDir = DataFolder.Prepare(options.DataDir);
        log = new LogSink(DataDir, console);

        var seed = options.Seed ?? Environment.TickCount;
        World = new World(new WorldOptions
        {
            DataPath = DataDir,
            Seed = seed,
            WallClock = new SystemWallClock(),
            Display = options.Headless ? null : new WindowDisplay(options.WindowGiven ? (options.Width, options.Height) : null),
            Preferences = PreferenceStores.OpenOrFallback(DataDir, out var problem, GameLockWait),
            ContentRoot = CommandLine.ContentRoot(),
            // The world's random seeds the dungeons' shared random on first use, so with layouts
            // inline --seed and --fixed-step make a run repeat.
            InlineBackgroundWork = options.FixedStep,
        });
        World.Globals.Get<Delvara.DungeonSettings>().FailEveryLayout = options.FailDungeonLayouts;
        log.Attach(World);
        World.Log.Info($"Tall Tales {CommandLine.Version}");
        if (problem is not null)
            World.Log.Warning(problem);
        GameContent.Register(World);
        prepare?.Invoke(World);
        if (!World.Scenes.Exists(options.Scene))
        {
            Dispose();
            var known = string.Join(", ", World.Scenes.Names.Order(StringComparer.Ordinal));
            throw new UsageException($"no scene is named '{options.Scene}' (scenes: {known})");
        }
        if (inputScript is not null)
            script = new InputScriptPlayer(World, inputScript);
        else if (liveInput is not null)
            script = new InputScriptPlayer(World, liveInput);
        World.Scenes.Load(options.Scene);
    }

    public World World { get; }
    public string DataDir { get; }
    public string LogFile => log.FilePath;

    /// <summary>The folder the clips' sound files are found in.</summary>
    public string ContentRoot => World.Resources.ContentRoot ?? CommandLine.ContentRoot();
    public int FramesRun { get; private set; }

    /// <summary>Keys the input script holds right now (none without a script).</summary>
    public IReadOnlySet<Key> ScriptedKeys => script?.HeldKeys ?? NoKeys;

    /// <summary>
    /// The pictures the input script asks of the frame just stepped, as paths under the shots folder;
    /// none without --shots, so a scripted run never litters the folder it was started from.
    /// </summary>
    public IEnumerable<string> ShotsDue => options.Shots is { } folder ? (script?.ShotsDue ?? []).Select(file => Path.Combine(folder, file)) : [];

    /// <summary>True when --frames has run out or the game asked to quit.</summary>
    public bool IsOver => World.Application.QuitRequested || (options.Frames is { } limit && FramesRun >= limit);

    /// <summary>Runs one frame; the window host has already written this frame's real input.</summary>
    public void Step(float realDelta)
    {
        script?.BeforeStep();
        World.Step(options.FixedStep ? FixedDelta : Math.Clamp(realDelta, 0f, MaxDelta));
        script?.AfterStep();
        FramesRun++;
    }

    /// <summary>Tells every component the game is closing; called once when the run ends.</summary>
    public void Quit()
    {
        if (quitNotified)
            return;
        quitNotified = true;
        World.NotifyQuitting();
        World.Log.Info($"Quit after {FramesRun} frames.");
    }

    public void Dispose()
    {
        script?.Dispose();
        if (World?.Preferences is IDisposable store)
            store.Dispose();
        log.Dispose();
    }
}
