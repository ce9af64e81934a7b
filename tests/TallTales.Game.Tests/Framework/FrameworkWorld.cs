using TallTales.Engine;
using TallTales.Game.Content;

namespace TallTales.Game.Tests.Framework;

/// <summary>A world with the game's content registered, stepped at 60 frames a second.</summary>
public static class FrameworkWorld
{
    public const float Dt = 1f / 60f;

    public static World Create(IPreferenceStore? store = null)
    {
        var world = new World(new WorldOptions { Preferences = store ?? new MemoryPreferenceStore() });
        GameContent.Register(world);
        return world;
    }

    public static void Steps(this World world, int frames)
    {
        for (var i = 0; i < frames; i++)
            world.Step(Dt);
    }

    /// <summary>Steps until the named scene is loaded; fails after <paramref name="maxFrames"/>.</summary>
    public static int StepUntilScene(this World world, string scene, int maxFrames = 600)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            world.Step(Dt);
            if (world.Scenes.Active?.Name == scene)
                return i;
        }
        throw new Xunit.Sdk.XunitException($"Scene '{scene}' was not reached in {maxFrames} frames; at '{world.Scenes.Active?.Name}'.");
    }
}
