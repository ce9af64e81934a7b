using TallTales.Desktop.Cli;
using TallTales.Desktop.Hosting;
using TallTales.Desktop.Scripting;
using TallTales.Game;

namespace TallTales.Desktop.Newcomer;

/// <summary>One stay in a scene: its name and the frames of game clock spent there.</summary>
public sealed record SceneVisit(string Scene, int Frames);

/// <summary>What one newcomer run did: where it spent its time, what it met, and the input it played.</summary>
public sealed record NewcomerResult(
    int Seed,
    string Goal,
    bool Reached,
    int Frames,
    IReadOnlyList<SceneVisit> Visits,
    IReadOnlyDictionary<string, int> RoomsSeen,
    IReadOnlyDictionary<string, int> RoomsInLevel,
    int FoesFought,
    int TimesBeaten,
    int TextsRead,
    int CharactersRead,
    IReadOnlyList<TimedStep> Steps);

/// <summary>
/// Plays the model newcomer from the title, headless with the fixed step and a fresh data folder,
/// until the goal scene is reached (the credits) or the frames run out.
/// </summary>
public static class NewcomerRun
{
    /// <summary>Two hours of game clock: far past the longest first game we mean to make.</summary>
    public const int DefaultMaxFrames = 60 * 60 * 120;

    // The credits are seen for a moment before the run counts as done.
    const int GoalFrames = 120;

    public static NewcomerResult Play(int seed, string goal = SceneNames.Credits, int maxFrames = DefaultMaxFrames, TextWriter? trace = null)
    {
        var dataDir = Directory.CreateTempSubdirectory("talltales-newcomer-").FullName;
        try
        {
            return Play(seed, goal, maxFrames, dataDir, trace);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    static NewcomerResult Play(int seed, string goal, int maxFrames, string dataDir, TextWriter? trace)
    {
        var steps = new List<TimedStep>();
        var options = new GameOptions { Scene = SceneNames.Boot, Seed = seed, FixedStep = true, Headless = true, DataDir = dataDir };
        using var session = new GameSession(options, TextWriter.Null, steps, null);
        var hands = new NewcomerHands(steps);
        var player = new NewcomerPlayer(session.World, hands, seed) { Trace = trace };
        var visits = new List<SceneVisit>();
        string? current = null;
        var since = 0;
        var atGoal = -1;
        while (session.FramesRun < maxFrames)
        {
            var scene = session.World.Scenes.Active?.Name;
            if (scene != current)
            {
                if (current is not null)
                    visits.Add(new SceneVisit(current, session.FramesRun - since));
                (current, since) = (scene, session.FramesRun);
                if (scene == goal)
                    atGoal = session.FramesRun;
            }
            if (atGoal >= 0 && session.FramesRun - atGoal >= (goal == SceneNames.Credits ? GoalFrames : 0))
                break;
            player.Think(session.FramesRun);
            session.Step(GameSession.FixedDelta);
        }
        if (current is not null)
            visits.Add(new SceneVisit(current, session.FramesRun - since));
        hands.BeginFrame(session.FramesRun);
        hands.ReleaseAll();
        if (current is not null && current.StartsWith("Dungeon", StringComparison.Ordinal))
            player.NoteRooms(current);
        session.Quit();
        return new NewcomerResult(seed, goal, atGoal >= 0, session.FramesRun, visits, player.RoomsSeen, player.RoomsInLevel,
            player.FoesFought, player.TimesBeaten, player.TextsRead, player.CharactersRead, steps);
    }
}
