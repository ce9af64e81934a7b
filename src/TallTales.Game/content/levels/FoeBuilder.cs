using System.Numerics;
using TallTales.Engine;
using TallTales.Game.Levels;
using TallTales.Kit.Combat;
using TallTales.Kit.Figures;

namespace TallTales.Game.Content.Levels;

/// <summary>
/// The dungeon foes: one figure each, tuned so each kind fights and telegraphs its own way. Also
/// builds templates, whose components are not created yet, so the attacks are looked up, not asked for.
/// </summary>
public static class FoeBuilder
{
    /// <summary>How far from its post a foe follows the hero: about to the next room's middle, so a long level is not one chase.</summary>
    public const float Leash = 9f;

    public static MeleeEnemy Build(FoeKind kind, string name, Vector3 position, Color tint)
    {
        var foe = kind switch
        {
            FoeKind.Archer => Archer(name, position, tint),
            FoeKind.Brute => Brute(name, position, tint),
            _ => Skeleton(name, position, tint),
        };
        foe.LeashRange = Leash;
        return foe;
    }

    static MeleeEnemy Skeleton(string name, Vector3 position, Color tint)
    {
        var foe = CharacterBuilder.Enemy(name, position, tint);
        foe.MaxHealth = foe.CurrentHealth = 40;
        foe.MoveSpeed = 3.1f;
        foe.AttackCooldown = 0.7f;
        var swing = foe.GetComponent<MeleeAttack>()!;
        swing.Damage = 7;
        swing.Duration = 0.65f;
        swing.HitWindowStart = 0.3f;
        swing.HitWindowEnd = 0.42f;
        return foe;
    }

    static MeleeEnemy Archer(string name, Vector3 position, Color tint)
    {
        var foe = CharacterBuilder.Enemy(name, position, Shade(tint, 0.8f), bow: true);
        foe.MaxHealth = foe.CurrentHealth = 30;
        foe.MoveSpeed = 2.3f;
        foe.NoticeRange = 10f;
        foe.LoseInterestRange = 15f;
        foe.AttackRange = 9f;
        foe.KeepAway = 4f;
        foe.AttackCooldown = 1.1f;
        var bow = foe.GetComponent<RangedAttack>()!;
        bow.Damage = 9;
        bow.WindUp = 0.85f;
        bow.Duration = 1.2f;
        bow.ArrowSpeed = 10f;
        var arm = foe.Transform.Find(FigureBuilder.Model)!.Find(FigureBuilder.LeftArm)!;
        ContentShapes.Make("Bow", arm, PrimitiveShape.Cube, new Vector3(0f, -0.6f, 0.08f), new Vector3(0.05f, 0.9f, 0.08f), new Color(0.45f, 0.3f, 0.15f));
        return foe;
    }

    static MeleeEnemy Brute(string name, Vector3 position, Color tint)
    {
        var foe = CharacterBuilder.Enemy(name, position, Shade(tint, 0.7f));
        foe.Transform.Find(FigureBuilder.Model)!.LocalScale = new Vector3(1.35f);
        foe.MaxHealth = foe.CurrentHealth = 110;
        foe.MoveSpeed = 1.7f;
        foe.AttackRange = 1.9f;
        foe.AttackCooldown = 1.3f;
        foe.StaggerTime = 0.12f;
        foe.RecoilDistance = 0.08f;
        var swing = foe.GetComponent<MeleeAttack>()!;
        swing.Damage = 22;
        swing.Reach = 2.3f;
        swing.Duration = 1.7f;
        swing.HitWindowStart = 1f;
        swing.HitWindowEnd = 1.15f;
        return foe;
    }

    static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
