/*
 * Builds the players, enemies, inventories and item list that the kit's tests share, and offers a
 * probe that runs code inside a frame. The builders create scene objects without taking a world,
 * so a test has to create its world first.
 */
using TallTales.Engine;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;

namespace TallTales.Kit.Tests;

/// <summary>Small fixtures: a player, an enemy, an inventory and an item list.</summary>
public static class KitWorld
{
    /// <summary>Sword (id 0, weapon), potion (id 1, stacks of 5), shield (id 2).</summary>
    public static ItemList Items() => new()
    {
        items =
        [
            new ItemDefinition
            {
                // Ids match positions in the list. The sword is not stackable, so several of them
                // take several entries.
                id = 0, name = "Sword", type = ItemType.MeleeWeapon, icon = "sword",
                attributes = [new(ItemAttributeKind.Damage, 15), new(ItemAttributeKind.Price, 40)],
            },
            new ItemDefinition
            {
                id = 1, name = "Potion", type = ItemType.Consumable, stackable = true, maxStack = 5, icon = "potion",
                attributes = [new(ItemAttributeKind.Health, 25)],
            },
            new ItemDefinition { id = 2, name = "Shield", type = ItemType.Shield, icon = "shield" },
        ],
    };

    /// <summary>
    /// Every call makes a new item list, so changes in one test cannot reach another. Tests address
    /// the areas by index: 0 has two weapon slots and 1 has one shield slot.
    /// </summary>
    public static ItemManager Inventory(SceneObject owner)
    {
        var manager = owner.AddComponent<ItemManager>(m =>
        {
            m.ItemList = Items();
            m.EquipAreas = [EquipArea.Of("Weapon", 2, ItemType.MeleeWeapon), EquipArea.Of("Shield", 1, ItemType.Shield)];
        });
        return manager;
    }

    /// <summary>
    /// Returns the input component, through which tests reach the Controller and Melee. The
    /// controller is added first, so it is already there when the input component joins it.
    /// </summary>
    public static MeleeCombatInput Player(float x = 0f, float z = 0f)
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = new(x, 0f, z);
        player.AddComponent<ThirdPersonController>();
        return player.AddComponent<MeleeCombatInput>();
    }

    /// <summary>
    /// The enemy keeps its default notice range; tests that need it to stand still set that to 0.
    /// </summary>
    public static MeleeEnemy Enemy(float x, float z)
    {
        var enemy = new SceneObject("Enemy");
        enemy.Transform.Position = new(x, 0f, z);
        return enemy.AddComponent<MeleeEnemy>();
    }
}

/// <summary>Runs a check inside every frame, where this frame's presses are seen.</summary>
public sealed class FrameProbe : Component
{
    /// <summary>
    /// May stay null, in which case the frame passes without a check.
    /// </summary>
    public Action? Frame;

    protected override void OnFrame() => Frame?.Invoke();
}
