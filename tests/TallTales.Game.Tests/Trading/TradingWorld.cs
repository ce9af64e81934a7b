using TallTales.Engine;

namespace TallTales.Game.Tests.Trading;

/// <summary>A bare world (no game content) with an empty scene to build in.</summary>
public static class TradingWorld
{
    public static World Create()
    {
        var world = new World();
        world.Scenes.Register("Test", _ => { });
        world.Scenes.Load("Test");
        world.Steps();
        return world;
    }

    public static bool HasErrors(this World world) => world.Log.Entries.Any(e => e.Level == LogLevel.Error);
}
