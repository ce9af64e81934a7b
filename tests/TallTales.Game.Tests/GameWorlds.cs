using TallTales.Engine;
using TallTales.Game.Content;

namespace TallTales.Game.Tests;

/// <summary>A stepped world with the game's content, preferences in memory and background work done inline.</summary>
public static class GameWorlds
{
    public static World New(int seed = 0, string dataPath = "")
    {
        var world = new World(new WorldOptions
        {
            ContentRoot = ContentFolder.FindInRepository(),
            Seed = seed,
            DataPath = dataPath,
            Preferences = new MemoryPreferenceStore(),
            InlineBackgroundWork = true,
        });
        GameContent.Register(world);
        return world;
    }
}
