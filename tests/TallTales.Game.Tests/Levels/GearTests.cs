/*
 * Checks that the hero's items show in their hands and count in a fight. The first test adds items
 * to the inventory one by one and measures each change as health lost, by the foe through Swing or
 * by the hero through a direct hit. The second loads the village with a stored inventory and
 * checks that it takes the place of the starting one.
 */
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Content.Levels;
using TallTales.Game.Levels;
using TallTales.Kit.Combat;
using TallTales.Kit.Figures;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;

namespace TallTales.Game.Tests.Levels;

public sealed class GearTests
{
    static World Home()
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository(), Seed = 3, InlineBackgroundWork = true });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.Home);
        world.Steps(3);
        return world;
    }

    /// <summary>
    /// Measures damage as the foe's health before and after one attack; the second of waiting lets
    /// the swing finish, so the next call starts a new one.
    /// </summary>
    static int Swing(World world, MeleeEnemy foe)
    {
        var before = foe.CurrentHealth;
        world.Tap(Key.F);
        world.Seconds(1f);
        return before - foe.CurrentHealth;
    }

    [Fact]
    public void A_new_hero_swings_a_stick_and_better_gear_bought_goes_to_hand_and_changes_damage_and_defence()
    {
        var world = Home();
        var hero = world.Find<MeleeCombatInput>()!;
        var inventory = hero.GetComponent<ItemManager>()!;
        var hands = hero.GetComponent<HeldItems>()!;
        var body = hero.Controller!;
        // A brute serves as the practice target, placed 1.2 units straight ahead, within the
        // hero's reach.
        var foe = FoeBuilder.Build(FoeKind.Brute, "Dummy", hero.Transform.Position + hero.Transform.Forward * 1.2f, Color.White);
        // With no notice range it does not go after the hero, and with no recoil it stays where
        // the second swing can hit it too.
        foe.NoticeRange = 0f;
        foe.RecoilDistance = 0f;
        world.Steps(2);

        Assert.Equal("stick", hands.ShownWeapon);
        // Damage is the hero's own 10 plus the weapon's: 12 with the stick, 25 with the sword
        // below.
        Assert.Equal(10 + 2, Swing(world, foe));

        inventory.AddItem(new ItemReference(GameItems.Sword));
        // Nothing equips the sword here: adding a stronger weapon is enough to put it in hand.
        Assert.Equal("sword", hands.ShownWeapon);
        Assert.Equal(10 + 15, Swing(world, foe));

        // A weaker weapon coming in stays in the pack.
        inventory.AddItem(new ItemReference(GameItems.Stick));
        Assert.Equal("sword", hands.ShownWeapon);

        Assert.Null(hands.ShownShield);
        inventory.AddItem(new ItemReference(2));
        Assert.Equal("shield", hands.ShownShield);
        body.TakeDamage(8, foe);
        // The shield takes 5 of the 8 points, so 100 falls to 97.
        Assert.Equal(100 - 3, body.CurrentHealth);
    }

    [Fact]
    public void A_stored_inventory_replaces_the_starting_stick()
    {
        // Built by hand instead of through Home, because the record has to be written before the
        // village is loaded.
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository(), Seed = 3, InlineBackgroundWork = true });
        GameContent.Register(world);
        // One item with id 3, and a first slot that points at index 0 of the item list. The slot
        // refers to the position in the list, not to the id.
        world.Preferences.SetString("Record - #" + GameRecords.Inventory,
            """{"itemReferences":[{"amount":1,"id":3,"attributes":[]}],"equipAreas":[{"slotsData":[{"hasItem":true,"indexOfItem":0},{"hasItem":false,"indexOfItem":0}],"indexOfSelectedSlot":0}]}""");
        world.Scenes.Load(SceneNames.Home);
        world.Seconds(0.5f);

        var hero = world.Find<MeleeCombatInput>()!;
        Assert.Equal("axe", hero.GetComponent<HeldItems>()!.ShownWeapon);
        // The list holds only the stored item, so the starting stick was not added on top of it.
        Assert.Equal([3], hero.GetComponent<ItemManager>()!.Items.Select(i => i.id));
    }
}
