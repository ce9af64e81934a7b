using TallTales.Engine;
using TallTales.Kit.Controller;

namespace TallTales.Kit.Screens;

/// <summary>
/// The one owner of the player's input among the open screens: screens open on top of each other as
/// <see cref="ScreenRules"/> allows, only the top one reads input, and Escape closes the top one only.
/// Nothing opens while the scene is changing; a new scene starts with no screen up and time running.
/// </summary>
public sealed class ScreenStack
{
    readonly List<IClosableScreen> open = [];
    World? world;
    bool changingScene;

    /// <summary>The world's stack (one per world), made and hooked to its scene changes on first use.</summary>
    public static ScreenStack Of(World world)
    {
        var stack = world.Globals.Get<ScreenStack>();
        if (stack.world is null)
        {
            stack.world = world;
            world.Scenes.Loaded += _ => stack.SceneLoaded();
        }
        return stack;
    }

    /// <summary>Whether a scene change has been asked for and the new scene is not there yet.</summary>
    public bool ChangingScene => changingScene || world?.Scenes.PendingLoad is not null;

    /// <summary>The screen that owns the input, or none.</summary>
    public IClosableScreen? Top
    {
        get
        {
            Prune();
            return open.Count > 0 ? open[^1] : null;
        }
    }

    /// <summary>The open screens, bottom first.</summary>
    public IReadOnlyList<IClosableScreen> Open
    {
        get
        {
            Prune();
            return open;
        }
    }

    public bool IsTop(IClosableScreen screen) => ReferenceEquals(Top, screen);

    /// <summary>Whether a screen of this kind could open now.</summary>
    public bool MayOpen(ScreenKind kind)
    {
        if (ChangingScene)
            return false;
        if (!ScreenRules.MayOpenWhileHeroDown(kind) && HeroIsDown())
            return false;
        return ScreenRules.MayOpenOver(kind, Top?.Kind);
    }

    /// <summary>Puts <paramref name="screen"/> on top if it may open now; the screen opens only when this answers true.</summary>
    public bool TryOpen(IClosableScreen screen)
    {
        if (open.Contains(screen))
            return true;
        if (!MayOpen(screen.Kind))
            return false;
        open.Add(screen);
        return true;
    }

    /// <summary>
    /// Puts a screen that was already under way when the top one opened (a conversation whose first
    /// line comes a frame after the pause menu) on the stack: on top if it may, else just beneath the
    /// top, where the table allows the top over it. False when it may be neither.
    /// </summary>
    public bool TryJoin(IClosableScreen screen)
    {
        if (TryOpen(screen))
            return true;
        if (ChangingScene || Top is not { } top)
            return false;
        var below = open.Count > 1 ? open[^2].Kind : (ScreenKind?)null;
        if (!ScreenRules.MayOpenOver(top.Kind, screen.Kind) || !ScreenRules.MayOpenOver(screen.Kind, below))
            return false;
        open.Insert(open.Count - 1, screen);
        return true;
    }

    /// <summary>A screen that has closed (screens that close without saying so leave at the next look).</summary>
    public void Closed(IClosableScreen screen) => open.Remove(screen);

    /// <summary>
    /// The hero has fallen: the screens a beaten hero may not have (a book, trading, the inventory)
    /// close, so none is left over the fall or waits for the hero when they wake.
    /// </summary>
    public void HeroFell()
    {
        foreach (var screen in Open.Reverse().ToList())
            if (!ScreenRules.MayOpenWhileHeroDown(screen.Kind) && screen.ClosesOnBack)
                screen.CloseScreen();
        Prune();
    }

    /// <summary>A scene change has started: from now until the new scene is built, nothing opens.</summary>
    public void BeginSceneChange() => changingScene = true;

    void SceneLoaded()
    {
        changingScene = false;
        open.Clear();
        // The pause menu of the scene that went stopped time; the new scene has no pause menu up.
        if (world is not null)
            world.Clock.TimeScale = 1f;
    }

    void Prune() =>
        open.RemoveAll(s => !s.IsScreenOpen || s is EngineObject o && !EngineObject.Alive(o));

    bool HeroIsDown() => world?.Find<ThirdPersonController>() is { IsDead: true };
}
