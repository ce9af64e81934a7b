/*
 * Assembles a player or an enemy by adding components to a new scene object whose origin lies at
 * the feet. Both take the same path: a CharacterMover, the primitive figure, the fighting
 * components, then a FigureAnimator. Order matters, since components such as the animator look up
 * others on the same object, and it finds its limbs by the names FigureBuilder gives them.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;

namespace TallTales.Kit.Figures;

/// <summary>Builds ready-to-play characters: the player with inventory, and sword enemies.</summary>
public static class CharacterBuilder
{
    public const string PlayerTag = "Player";

    public static MeleeCombatInput Player(Vector3 position, ItemList? items)
    {
        var player = new SceneObject("Player") { Tag = PlayerTag };
        player.Transform.Position = position;
        Body(player);
        FigureBuilder.Build(player.Transform, new Color(0.2f, 0.45f, 0.8f), new Color(0.95f, 0.8f, 0.65f));
        var controller = player.AddComponent<ThirdPersonController>();
        player.AddComponent<MeleeAttack>();
        var input = player.AddComponent<MeleeCombatInput>(i => i.Controller = controller);
        player.AddComponent<TargetLock>();
        var window = new SceneObject("Inventory Window", player.Transform).AddComponent<InventoryWindow>();
        player.AddComponent<ItemManager>(m =>
        {
            m.ItemList = items;
            m.EquipAreas =
            [
                EquipArea.Of("Weapon", 2, ItemType.MeleeWeapon),
                EquipArea.Of("Shield", 1, ItemType.Shield),
            ];
            m.Window = window;
        });
        // Window and manager refer to each other; the window is made first, so its half of the
        // link can only be set here.
        window.Manager = player.GetComponent<ItemManager>();
        player.AddComponent<FigureAnimator>();
        return input;
    }

    /// <summary>A sword fighter; with <paramref name="bow"/> an archer instead, who shoots from a distance.</summary>
    public static MeleeEnemy Enemy(string name, Vector3 position, Color color, bool bow = false)
    {
        var enemy = new SceneObject(name) { Tag = "Enemy" };
        enemy.Transform.Position = position;
        Body(enemy);
        FigureBuilder.Build(enemy.Transform, color, new Color(0.6f, 0.75f, 0.5f), sword: !bow);
        // The sword's hit window runs from 0.3 to 0.45 s of a 0.8 s attack. FigureAnimator poses
        // the arm from these same values, so retuning them changes the picture too.
        if (bow)
            enemy.AddComponent<RangedAttack>();
        else
            enemy.AddComponent<MeleeAttack>(a => { a.Damage = 8; a.Duration = 0.8f; a.HitWindowStart = 0.3f; a.HitWindowEnd = 0.45f; });
        var fighter = enemy.AddComponent<MeleeEnemy>(e => e.MaxHealth = e.CurrentHealth = 45);
        enemy.AddComponent<FigureAnimator>();
        enemy.AddComponent<CombatGlow>();
        return fighter;
    }

    static void Body(SceneObject character) =>
        character.AddComponent<CharacterMover>(m =>
        {
            // The centre sits at half the height (1.9 / 2 = 0.95), which puts the bottom at the
            // feet; change the two together.
            m.Radius = 0.35f;
            m.Height = 1.9f;
            m.Center = new Vector3(0f, 0.95f, 0f);
        });
}
