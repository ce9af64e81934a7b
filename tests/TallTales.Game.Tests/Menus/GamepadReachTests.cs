/*
 * Checks that a player with only a d-pad can get to each control of a menu. Started loads a scene,
 * and AllReachable searches outward from the selected control through FindNext and compares the
 * result with the candidates on screen. Each test runs the check twice, on the menu and again
 * after opening the settings from it.
 */
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content;
using TallTales.Game.Menus;

namespace TallTales.Game.Tests.Menus;

/// <summary>Every control of the title, the pause menu and the settings can be reached with the d-pad from the one selected first.</summary>
public sealed class GamepadReachTests
{
    static readonly MoveDirection[] directions = [MoveDirection.Up, MoveDirection.Down, MoveDirection.Left, MoveDirection.Right];

    // What the d-pad reaches: a move a control takes for itself (a slider's left and right) goes nowhere.
    static HashSet<Selectable> Reached(Selectable first)
    {
        // A breadth-first search: the queue holds controls whose neighbours are still to be tried.
        // Add returns false for a control already seen, so menus that wrap around do not loop
        // forever.
        var seen = new HashSet<Selectable> { first };
        var queue = new Queue<Selectable>([first]);
        while (queue.TryDequeue(out var at))
            foreach (var direction in directions)
            {
                // The "or" belongs to the pattern, so this reads as: a slider, and left or right.
                // Up and down still lead away from a slider.
                if (at is Slider && direction is MoveDirection.Left or MoveDirection.Right)
                    continue;
                if (at.FindNext(direction) is { } next && seen.Add(next))
                    queue.Enqueue(next);
            }
        return seen;
    }

    static World Started(string scene, int frames = 3)
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository(), Seed = 3, InlineBackgroundWork = true });
        // Stored before the content is registered and the scene loaded, so both find it set.
        world.Preferences.SetString("Editor", "True");
        GameContent.Register(world);
        world.Scenes.Load(scene);
        world.Steps(frames);
        return world;
    }

    static void AllReachable(World world)
    {
        // Starts from the control the menu itself selected; if nothing is selected, the test fails
        // here.
        var first = EventSystem.Of(world)!.Selected!.GetComponent<Selectable>()!;
        var all = Selectable.Candidates(world).ToHashSet();
        // The search adds its starting point unchecked, so this makes sure the selected control is
        // one of the candidates.
        Assert.Contains(first, all);
        // Comparing names instead of only a count makes a failure list the controls that cannot be
        // reached.
        Assert.Empty(all.Except(Reached(first)).Select(s => s.Name));
    }

    [Fact]
    public void The_title_and_its_settings()
    {
        var world = Started(SceneNames.Boot);
        AllReachable(world);
        world.FindAll<TitleMenu>().Single().OpenSettings();
        // One step lets the settings open and take the selection before the search starts again.
        world.Steps();
        AllReachable(world);
    }

    [Fact]
    public void The_pause_menu_and_its_settings()
    {
        var world = Started(SceneNames.Home);
        world.Tap(GamepadButton.Start);
        world.Steps();
        // Confirms that the Start button opened the pause menu; otherwise the check below would
        // run on whatever else was selected.
        Assert.True(world.FindAll<PauseMenu>(includeInactive: true).Single().IsActive);
        AllReachable(world);
        // Opened directly, so inactive objects are included in the search for it.
        world.FindAll<SettingsScreen>(includeInactive: true).Single().Open();
        world.Steps();
        AllReachable(world);
    }
}
