using Kelmor.Rk.UI;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Screens;

namespace TallTales.Desktop.Monkey;

/// <summary>
/// The invariants the monkey checks after every frame: nothing in the log at error level; every
/// open screen is on the screen stack, stacked as the screen table allows; time runs whenever no
/// pause menu is up; the fade is clear (or on its way) 3 s of running time after a scene change; the
/// number of objects does not keep growing. <see cref="Check"/> answers the first breach, or none.
/// </summary>
public sealed class MonkeyWatch : IDisposable
{
    public const int FadeFrames = 180;
    const int CountEvery = 300;

    readonly World world;
    readonly List<IClosableScreen> screens = [];
    string? logError;
    int unpausedSinceChange;
    float lastFadeAlpha = -1f;
    int framesSinceChange;
    int baseline = -1;

    public MonkeyWatch(World world)
    {
        this.world = world;
        world.Log.Written += OnLog;
        world.Scenes.Loaded += OnSceneLoaded;
    }

    public int ObjectCount { get; private set; }

    public string? Check()
    {
        if (logError is not null)
            return "an error in the log: " + logError;
        return CheckScreens() ?? CheckTime() ?? CheckFade() ?? CheckObjects();
    }

    string? CheckScreens()
    {
        var stack = ScreenStack.Of(world).Open;
        world.FindAll(screens);
        foreach (var screen in screens)
            if (screen.IsScreenOpen && !stack.Contains(screen))
                return $"a screen is open outside the screen stack: {Describe(screen)}";
        for (var i = 1; i < stack.Count; i++)
            if (!ScreenRules.MayOpenOver(stack[i].Kind, stack[i - 1].Kind))
                return $"{Describe(stack[i])} is open over {Describe(stack[i - 1])}, which the screen table does not allow";
        return null;
    }

    string? CheckTime()
    {
        if (world.Clock.TimeScale == 1f || PauseIsUp())
            return null;
        return $"the time scale is {world.Clock.TimeScale} with no pause menu up";
    }

    string? CheckFade()
    {
        if (PauseIsUp() || ScreenStack.Of(world).ChangingScene)
            return null;
        unpausedSinceChange++;
        var alpha = world.Find<Fade>()?.GetComponent<Image>()?.Color.A ?? 0f;
        var still = alpha == lastFadeAlpha;
        lastFadeAlpha = alpha;
        if (unpausedSinceChange == FadeFrames && alpha > 0.01f && still)
            return $"the fade still covers the screen (alpha {alpha:0.00}) 3 s after the scene change";
        return null;
    }

    string? CheckObjects()
    {
        framesSinceChange++;
        if (framesSinceChange % CountEvery != 0)
            return null;
        ObjectCount = CountObjects();
        if (baseline < 0)
        {
            baseline = ObjectCount;
            return null;
        }
        // Rooms, coins and enemies come and go; three times the settled scene is more than any of it.
        var limit = baseline * 3 + 300;
        return ObjectCount > limit
            ? $"the scene holds {ObjectCount} objects, up from {baseline} when it settled"
            : null;
    }

    int CountObjects()
    {
        var count = 0;
        if (world.Scenes.Active is not { } scene)
            return 0;
        var pending = new Stack<Transform>();
        foreach (var root in scene.Roots)
            pending.Push(root.Transform);
        while (pending.Count > 0)
        {
            var next = pending.Pop();
            count++;
            for (var i = 0; i < next.ChildCount; i++)
                pending.Push(next.GetChild(i));
        }
        return count;
    }

    bool PauseIsUp()
    {
        foreach (var screen in ScreenStack.Of(world).Open)
            if (screen.Kind == ScreenKind.Pause)
                return true;
        return false;
    }

    static string Describe(IClosableScreen screen) =>
        screen is Component c ? $"{screen.Kind} ({c.GetType().Name} on '{c.SceneObject.Name}')" : screen.Kind.ToString();

    void OnSceneLoaded(Scene _)
    {
        unpausedSinceChange = 0;
        framesSinceChange = 0;
        baseline = -1;
        lastFadeAlpha = -1f;
    }

    void OnLog(LogEntry entry)
    {
        if (entry.Level >= LogLevel.Error)
            logError ??= entry.Message;
    }

    public void Dispose()
    {
        world.Log.Written -= OnLog;
        world.Scenes.Loaded -= OnSceneLoaded;
    }
}
