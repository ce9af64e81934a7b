using System.Numerics;
using TallTales.Engine;
using TallTales.Game.Levels;
using TallTales.Kit.Items;

namespace TallTales.Game.Content.Levels;

/// <summary>The dungeon levels of the campaign and the templates their rooms are furnished with.</summary>
public sealed class LevelsContent : IContentModule
{
    public const string EnemyTemplate = "Level Enemy";
    public const string PotionTemplate = "Level Potion";

    public void Register(World world)
    {
        // check-content names a level without a scene; the game leaves it out.
        foreach (var level in Campaign.Of(world).levels.Where(l => !string.IsNullOrWhiteSpace(l.scene)))
            world.Scenes.Register(level.scene, scene => DungeonLevelScene.Build(scene, level));
        world.Prefabs.Register(EnemyTemplate, () => FoeBuilder.Build(FoeKind.Skeleton, "Restless Skeleton", Vector3.Zero, new Color(0.75f, 0.72f, 0.6f)).SceneObject);
        world.Prefabs.Register(PotionTemplate, BuildPotion);
    }

    static SceneObject BuildPotion()
    {
        var potion = new SceneObject("Potion");
        potion.AddComponent<ItemPickup>(p => p.items = [new ItemReference(GameItems.HealthPotion)]);
        ContentShapes.Make("Look", potion.Transform, PrimitiveShape.Capsule, new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 0.45f, 0.3f),
            new Color(0.85f, 0.15f, 0.2f), emission: new Color(0.3f, 0.04f, 0.05f), material: "Potion");
        return potion;
    }
}
