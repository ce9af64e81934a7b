using System.Numerics;
using TallTales.Desktop.Cli;
using TallTales.Desktop.Hosting;
using TallTales.Desktop.Scripting;
using TallTales.Engine;
using TallTales.Kit.Controller;
using TallTales.Kit.Screens;
using Quillon.DialogueSystem.UI;

namespace TallTales.Desktop.Monkey;

/// <summary>What one monkey run found: the first breach (none when clean), the frame, and the input played.</summary>
public sealed record MonkeyResult(string Scene, int Seed, string? Breach, int Frame, IReadOnlyList<TimedStep> Steps, string DataDir)
{
    public bool Clean => Breach is null;
}

/// <summary>
/// One seeded monkey run of one scene, headless with the fixed step: random input every frame with
/// the invariants checked after it; at the end every screen is closed and W is held, and the hero
/// must move; a beaten hero must be up again (or in another scene) by then.
/// </summary>
public static class MonkeyRun
{
    const int SettleFrames = 900;
    const int WalkFrames = 90;
    const float WalkDistance = 0.5f;

    public static MonkeyResult Play(string scene, int seed, int frames, Action<World>? prepare = null)
    {
        var dataDir = Directory.CreateTempSubdirectory("talltales-monkey-").FullName;
        MonkeyResult? result = null;
        try
        {
            result = Play(scene, seed, frames, prepare, dataDir);
            return result;
        }
        finally
        {
            // A breach keeps its data folder (the log says what happened); a clean run, or one that
            // could not start (an unknown scene), leaves nothing behind.
            if (result is not { Clean: false })
                DeleteQuietly(dataDir);
        }
    }

    static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    static MonkeyResult Play(string scene, int seed, int frames, Action<World>? prepare, string dataDir)
    {
        var steps = new List<TimedStep>();
        var options = new GameOptions { Scene = scene, Seed = seed, FixedStep = true, Headless = true, DataDir = dataDir };
        using var session = new GameSession(options, TextWriter.Null, steps, prepare);
        using var watch = new MonkeyWatch(session.World);
        var input = new MonkeyInput(seed);
        MonkeyResult Result(string? breach) => new(scene, seed, breach, session.FramesRun, steps, dataDir);

        for (var frame = 0; frame < frames; frame++)
        {
            steps.AddRange(input.Next(frame, session.World));
            session.Step(GameSession.FixedDelta);
            if (watch.Check() is { } breach)
                return Result(breach);
        }
        steps.AddRange(input.ReleaseAll(session.FramesRun));
        return Result(WalkAtTheEnd(session, watch, steps));
    }

    static string? WalkAtTheEnd(GameSession session, MonkeyWatch watch, List<TimedStep> steps)
    {
        var world = session.World;
        string? Step()
        {
            session.Step(GameSession.FixedDelta);
            return watch.Check();
        }

        // Close every screen (a conversation ends as if the player had walked off), and let the scene settle:
        // a scene change or a wake-up finishes, a cut scene's line closes.
        for (var i = 0; i < SettleFrames; i++)
        {
            var stack = ScreenStack.Of(world);
            if (stack.Top is ConversationController { behavior: { } talker })
                talker.StopDialogue(talker.Conversation);
            else
                stack.Top?.CloseScreen();
            if (Step() is { } breach)
                return breach;
            if (i >= 120 && stack.Top is null && !stack.ChangingScene && Hero(world) is not { IsDead: true })
                break;
        }
        if (ScreenStack.Of(world).Top is { } stuck)
            return $"at the end the {stuck.Kind} screen does not close";
        if (Hero(world) is not { } hero)
            return null;
        if (hero.IsDead)
            return $"the hero is still down {SettleFrames / 60} s after the end and nothing brings them back";

        var start = hero.Transform.Position;
        steps.Add(new KeyStep(0, session.FramesRun, Key.W, true));
        for (var i = 0; i < WalkFrames; i++)
            if (Step() is { } breach)
                return breach;
        steps.Add(new KeyStep(0, session.FramesRun, Key.W, false));
        if (!EngineObject.Alive(hero) || hero.IsDead || world.Scenes.PendingLoad is not null)
            return null;
        var moved = Vector3.Distance(start, hero.Transform.Position);
        return moved >= WalkDistance
            ? null
            : $"at the end, with every screen closed, holding W for {WalkFrames} frames moves the hero only {moved:0.00}";
    }

    // The playable hero, when the scene has one the player steers now.
    static ThirdPersonController? Hero(World world) =>
        world.Find<ThirdPersonController>() is { } hero && hero.GetComponent<ThirdPersonInput>() is { Enabled: true } ? hero : null;
}
