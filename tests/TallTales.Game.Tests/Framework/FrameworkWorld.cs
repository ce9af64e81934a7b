/*
 * Creates a world with the game's content and the given preferences; null gives it a new store in
 * memory, holding no earlier settings.
 */
using TallTales.Engine;
using TallTales.Game.Content;

namespace TallTales.Game.Tests.Framework;

/// <summary>A world with the game's content registered.</summary>
public static class FrameworkWorld
{
    public static World Create(IPreferenceStore? store = null)
    {
        var world = new World(new WorldOptions { Preferences = store ?? new MemoryPreferenceStore() });
        GameContent.Register(world);
        return world;
    }
}
