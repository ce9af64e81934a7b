using TallTales.Engine;

namespace TallTales.Game.Tests.Trading;

/// <summary>A bare world (no game content) stepped at 60 frames a second, with an empty scene to build in.</summary>
public static class TradingWorld
{
    public const float Dt = 1f / 60f;

    public static World Create()
    {
        var world = new World();
        world.Scenes.Register("Test", _ => { });
        world.Scenes.Load("Test");
        world.Step(Dt);
        return world;
    }

    public static void Frames(this World world, int count)
    {
        for (var i = 0; i < count; i++)
            world.Step(Dt);
    }

    /// <summary>Holds a key for one frame, then lets it go for one frame.</summary>
    public static void Tap(this World world, Key key)
    {
        world.Input.Press(key);
        world.Step(Dt);
        world.Input.Release(key);
        world.Step(Dt);
    }

    public static bool HasErrors(this World world) => world.Log.Entries.Any(e => e.Level == LogLevel.Error);
}
