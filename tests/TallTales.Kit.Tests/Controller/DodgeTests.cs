/*
 * Tests for the dodge roll: its cost, its distance, the short time in which hits pass through, and
 * its precedence over swings. Costs and durations are read from the Controller's own properties
 * where possible, so tuning those values does not break the checks. The last test covers more than
 * the roll: it presses the roll, attack, quick slot and lock keys during a pause and expects none
 * of them to act.
 */
using TallTales.Engine;
using TallTales.Kit.Combat;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;
using TallTales.Kit.Screens;

namespace TallTales.Kit.Tests.Controller;

public sealed class DodgeTests
{
    [Fact]
    public void A_roll_spends_stamina_covers_its_distance_and_lets_hits_pass_only_early_on()
    {
        var world = new World();
        var player = KitWorld.Player();
        var body = player.Controller!;
        var enemy = KitWorld.Enemy(0f, 5f);
        // The enemy must not come over and attack, as the damage here is dealt by hand at chosen
        // moments.
        enemy.NoticeRange = 0f;
        var dodged = 0;
        body.OnDodgedHit.AddListener(() => dodged++);
        world.Steps();

        // D is down while Space is tapped, which gives the roll its direction, +X.
        world.Input.Press(Key.D);
        world.Tap(Key.Space);
        world.Input.Release(Key.D);
        Assert.True(body.IsInvulnerable);
        Assert.Equal(100f - body.DodgeStamina, body.CurrentStamina, 0.5f);
        body.TakeDamage(20, enemy);
        Assert.Equal(100, body.CurrentHealth);
        Assert.Equal(1, dodged);

        // Waiting out the invulnerable time leaves the roll still running, so the same 20 damage
        // now counts: 100 becomes 80.
        world.Seconds(body.DodgeInvulnerableSeconds);
        Assert.True(body.IsDodging, "the end of the roll is open to hits");
        body.TakeDamage(20, enemy);
        Assert.Equal(80, body.CurrentHealth);

        world.Seconds(0.5f);
        Assert.False(body.IsDodging);
        Assert.Equal(body.DodgeDistance, body.Transform.Position.X, 0.5f);
    }

    /// <summary>
    /// The cost lies above 10 and no higher than 25, so the first case is refused and the second
    /// rolls.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(25f, true)]
    public void A_roll_needs_its_stamina_and_with_no_direction_steps_back(float stamina, bool rolls)
    {
        var world = new World();
        var player = KitWorld.Player();
        var body = player.Controller!;
        body.CurrentStamina = stamina;
        world.Steps();

        world.Tap(GamepadButton.B);
        Assert.Equal(rolls, body.IsDodging);
        world.Seconds(1f);
        // The player faces +Z at the start, so a roll without a direction ends at a negative Z; a
        // refused one leaves the player at 0.
        Assert.Equal(rolls ? -body.DodgeDistance : 0f, body.Transform.Position.Z, 0.5f);
    }

    [Fact]
    public void A_roll_breaks_off_a_swing_and_no_swing_starts_while_rolling()
    {
        var world = new World();
        var player = KitWorld.Player();
        world.Steps();

        world.Tap(Key.F);
        Assert.True(player.Melee!.IsAttacking);
        // The roll ends the swing within the tap, and the second F falls inside the roll and is
        // ignored.
        world.Tap(Key.Space);
        Assert.False(player.Melee.IsAttacking);
        world.Tap(Key.F);
        Assert.False(player.Melee.IsAttacking);
    }

    /// <summary>
    /// A screen that reports itself open and ignores requests to close, so the pause it causes
    /// lasts for the whole test.
    /// </summary>
    sealed class OpenScreen : IClosableScreen
    {
        public ScreenKind Kind => ScreenKind.Inventory;
        public bool IsScreenOpen => true;
        public void CloseScreen() { }
    }

    [Theory]
    [InlineData("time stands still")]
    [InlineData("a screen is up")]
    public void While_the_game_is_paused_the_keys_belong_to_the_menu(string why)
    {
        var world = new World();
        var player = KitWorld.Player();
        var inventory = KitWorld.Inventory(player.SceneObject);
        var slot = player.SceneObject.AddComponent<QuickSlot>(q => q.ItemId = 1);
        var targetLock = player.SceneObject.AddComponent<TargetLock>();
        inventory.AddItem(new ItemReference(1));
        // Each key is given something to do: health of 50 makes the potion useful, and the foe 3
        // units ahead could be locked. Without this the checks would pass even if the pause were
        // ignored.
        player.Controller!.ChangeHealth(50);
        KitWorld.Enemy(0f, 3f).NoticeRange = 0f;
        world.Steps();

        if (why == "time stands still")
            world.Clock.TimeScale = 0f;
        else
            ScreenStack.Of(world).TryOpen(new OpenScreen());
        // The order is roll, swing, potion, lock. Full stamina at the end shows that no roll was
        // paid for.
        foreach (var key in new[] { Key.Space, Key.F, Key.Q, Key.Tab })
            world.Tap(key);

        Assert.False(player.Controller.IsDodging);
        Assert.False(player.Melee!.IsAttacking);
        Assert.Equal(1, slot.Count);
        Assert.Null(targetLock.Target);
        Assert.Equal(100f, player.Controller.CurrentStamina);
    }
}
