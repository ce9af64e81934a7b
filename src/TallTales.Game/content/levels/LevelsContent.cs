using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Figures;
using TallTales.Kit.Items;

namespace TallTales.Game.Content.Levels;

/// <summary>The dungeon levels Dungeon1..Dungeon3 and the templates their rooms are furnished with.</summary>
public sealed class LevelsContent : IContentModule
{
    public const string EnemyTemplate = "Level Enemy";
    public const string PotionTemplate = "Level Potion";

    /// <summary>The levels in the order the artifacts are found in them.</summary>
    public static readonly LevelSettings[] Levels =
    [
        new("Dungeon1", "Crypt", ArtifactNode: 3, EnemiesPerRoom: 1, new Color(0.55f, 0.5f, 0.45f), new Color(0.04f, 0.04f, 0.06f)),
        new("Dungeon2", "Catacombs", ArtifactNode: 0, EnemiesPerRoom: 1, new Color(0.35f, 0.45f, 0.3f), new Color(0.03f, 0.05f, 0.04f)),
        new("Dungeon3", "Keep", ArtifactNode: 0, EnemiesPerRoom: 2, new Color(0.5f, 0.25f, 0.5f), new Color(0.06f, 0.03f, 0.06f)),
    ];

    public static IReadOnlyList<string> SceneNames => [.. Levels.Select(l => l.Scene)];

    public void Register(World world)
    {
        foreach (var level in Levels)
            world.Scenes.Register(level.Scene, _ => DungeonLevelScene.Build(level));
        world.Prefabs.Register(EnemyTemplate, () => CharacterBuilder.Enemy("Restless Skeleton", Vector3.Zero, new Color(0.75f, 0.72f, 0.6f)).SceneObject);
        world.Prefabs.Register(PotionTemplate, BuildPotion);
    }

    static SceneObject BuildPotion()
    {
        var potion = new SceneObject("Potion");
        potion.AddComponent<ItemPickup>(p => p.items = [new ItemReference(1)]);
        var look = new SceneObject("Look", potion.Transform);
        look.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        look.Transform.LocalScale = new Vector3(0.3f, 0.45f, 0.3f);
        look.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Capsule;
            r.WithColor(new Color(0.85f, 0.15f, 0.2f), "Potion");
            r.SharedMaterial!.Emission = new Color(0.3f, 0.04f, 0.05f);
        });
        return potion;
    }
}

/// <summary>One dungeon level: its scene name, the dungeon graph it is generated from, and its mood.</summary>
public sealed record LevelSettings(string Scene, string Dungeon, int ArtifactNode, int EnemiesPerRoom, Color EnemyColor, Color Background);
