/*
 * Covers melee fighting from both sides: the player's swings, shield defence, and an enemy's
 * course from noticing through chase and attack to death or return. Some tests press the mouse
 * button and step frames to play a real swing, while others call TakeDamage or ChangeHealth
 * directly to reach one rule. Setting NoticeRange to 0 keeps an enemy passive where its own
 * behaviour would disturb the numbers.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Combat;
using TallTales.Kit.Figures;
using TallTales.Kit.Items;

namespace TallTales.Kit.Tests.Combat;

public sealed class CombatTests
{
    [Fact]
    public void A_swing_hits_enemies_in_reach_in_front_once_and_the_weapon_adds_damage()
    {
        var world = new World();
        var player = KitWorld.Player();
        var inventory = KitWorld.Inventory(player.SceneObject);
        inventory.AddItem(new ItemReference(0));
        inventory.Equip(inventory.Items[0]);
        var inFront = KitWorld.Enemy(0f, 1.2f);
        var behind = KitWorld.Enemy(0f, -1.2f);
        var far = KitWorld.Enemy(0f, 5f);
        foreach (var enemy in new[] { inFront, behind, far })
            enemy.NoticeRange = 0f;
        world.Steps();

        // The button stays down for the whole half second, and the loss of 25 below must still be
        // one hit, with the weapon's bonus included.
        world.Input.SetMouseButton(MouseButton.Left, true);
        world.Seconds(0.5f);

        Assert.Equal(100 - 25, inFront.CurrentHealth);
        Assert.Equal(100, behind.CurrentHealth);
        Assert.Equal(100, far.CurrentHealth);
        Assert.True(inFront.Transform.Position.Z > 1.2f, "a hit pushes the enemy back");
        // One swing costs about 10 stamina out of 100.
        Assert.Equal(90f, player.Controller!.CurrentStamina, 1f);
    }

    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 3)]
    public void An_equipped_shield_takes_its_defense_off_every_hit(bool shield, int damage)
    {
        // The world is never stepped; it exists for the objects to live in, since damage and
        // defence work at once.
        _ = new World();
        var player = KitWorld.Player();
        var inventory = KitWorld.Inventory(player.SceneObject);
        // Defence is added to the list's entry, and the item is reached by its index 2. Equipped,
        // it turns a hit of 8 into 8 - 5 = 3; merely carried, it does nothing.
        inventory.ItemList!.items[2].attributes.Add(new ItemAttribute(ItemAttributeKind.Defense, 5));
        inventory.AddItem(new ItemReference(2));
        if (shield)
            inventory.Equip(inventory.Items[0]);
        var enemy = KitWorld.Enemy(0f, 1f);

        player.Controller!.TakeDamage(8, enemy);
        Assert.Equal(100 - damage, player.Controller.CurrentHealth);
        // Removing the item must also end its defence, so the second hit costs the full 8 in both
        // rows: 100 - 3 - 8 = 89 with the shield.
        inventory.RemoveItem(inventory.Items[0]);
        player.Controller.TakeDamage(8, enemy);
        Assert.Equal(100 - damage - 8, player.Controller.CurrentHealth);
    }

    [Fact]
    public void An_enemy_dies_once_raises_its_death_event_and_is_removed_later()
    {
        var world = new World();
        var player = KitWorld.Player();
        var enemy = KitWorld.Enemy(0f, 1.2f);
        enemy.MaxHealth = enemy.CurrentHealth = 15;
        enemy.NoticeRange = 0f;
        var deaths = 0;
        enemy.OnDead.AddListener(() => deaths++);
        world.Steps();

        for (var swing = 0; swing < 3; swing++)
        {
            world.Input.SetMouseButton(MouseButton.Left, true);
            world.Steps();
            // The button is released so that the next round is a new press, and the second of
            // waiting lets the swing finish. A swing that lands after the kill must not raise the
            // event again.
            world.Input.SetMouseButton(MouseButton.Left, false);
            world.Seconds(1f);
        }

        Assert.True(enemy.IsDead);
        Assert.Equal(EnemyState.Dead, enemy.State);
        Assert.Equal(1, deaths);
        Assert.Null(enemy.CurrentTarget);
        world.Seconds(enemy.CorpseSeconds);
        // The C# reference outlives the removed object, so Alive is asked instead of comparing
        // with null.
        Assert.False(EngineObject.Alive(enemy.SceneObject));
        Assert.False(player.Controller!.IsDead);
    }

    [Fact]
    public void An_enemy_notices_chases_and_hits_the_player_then_loses_interest_and_goes_home()
    {
        var world = new World();
        var player = KitWorld.Player();
        var enemy = KitWorld.Enemy(0f, 6f);
        world.Steps();
        Assert.Same(player.Transform, enemy.CurrentTarget);

        var frames = 0;
        // The limit of 120 frames turns an enemy that never arrives into a failed assertion
        // instead of an endless loop.
        while (enemy.State != EnemyState.Attack && frames++ < 120)
            world.Steps();
        Assert.Equal(EnemyState.Attack, enemy.State);
        Assert.True(Vector3.Distance(enemy.Transform.Position, player.Transform.Position) <= enemy.AttackRange);
        world.Seconds(0.5f);
        Assert.True(player.Controller!.CurrentHealth < 100);

        // The hero is moved far beyond reach, and one step is enough for the enemy to drop its
        // target. The four seconds after that are for the walk back to z = 6.
        player.Transform.Position = new Vector3(0f, 0f, -20f);
        world.Steps();
        Assert.Null(enemy.CurrentTarget);
        world.Seconds(4f);
        Assert.Equal(EnemyState.Idle, enemy.State);
        Assert.Equal(6f, enemy.Transform.Position.Z, 0.15f);
    }

    [Fact]
    public void An_enemy_out_of_notice_range_ignores_the_player_until_hit()
    {
        var world = new World();
        var player = KitWorld.Player();
        // At 9 units the enemy doesn't notice the hero, while at 6 it does in the chase test.
        var enemy = KitWorld.Enemy(0f, 9f);
        world.Seconds(0.5f);
        Assert.Null(enemy.CurrentTarget);
        Assert.Equal(EnemyState.Idle, enemy.State);

        // The attacker is passed along with the damage, and that is how the enemy gets a target
        // outside its notice range.
        enemy.TakeDamage(5, player.Controller);
        Assert.Same(player.Transform, enemy.CurrentTarget);
    }

    [Fact]
    public void Copies_of_an_enemy_template_fight_on_their_own_and_report_their_own_death()
    {
        var world = new World();
        var player = KitWorld.Player();
        world.Prefabs.Register("Enemy", () => CharacterBuilder.Enemy("Enemy", Vector3.Zero, Color.White).SceneObject);
        var template = world.Prefabs.Get("Enemy")!;
        var first = EngineObject.Instantiate(template, position: new Vector3(0f, 0f, 3f)).GetComponent<MeleeEnemy>()!;
        // At 30 units the second copy is too far off to notice the player, so a target on it could
        // only have leaked over from the first.
        var second = EngineObject.Instantiate(template, position: new Vector3(0f, 0f, 30f)).GetComponent<MeleeEnemy>()!;
        var deaths = new List<MeleeEnemy>();
        first.OnDead.AddListener(() => deaths.Add(first));
        second.OnDead.AddListener(() => deaths.Add(second));
        world.Steps();

        Assert.Same(player.Transform, first.CurrentTarget);
        Assert.Null(second.CurrentTarget);
        // Setting health to 0 kills at once, with no step needed. Just the first listener may run,
        // which shows that the copies don't share their death event.
        first.ChangeHealth(0);
        Assert.Equal([first], deaths);
        Assert.False(second.IsDead);
        // Each copy needs its own Attack object; with a shared one, a change made through one
        // enemy would show up in the other.
        Assert.NotSame(first.Attack, second.Attack);
    }
}
