/*
 * Registers the prop, room, corridor and void prefabs with the world, then the dungeon scene,
 * handing over its builder as a callback.
 */
using TallTales.Engine;

namespace TallTales.Game.Content.Dungeon;

/// <summary>Dungeon room templates and the "Dungeon" scene.</summary>
public sealed class DungeonContent : IContentModule
{
    public void Register(World world)
    {
        PropTemplates.Register(world);
        RoomTemplates.Register(world);
        CorridorTemplates.Register(world);
        VoidTemplates.Register(world);
        world.Scenes.Register(SceneNames.Dungeon, scene => DungeonScene.Build(scene.World));
    }
}
