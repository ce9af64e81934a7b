/*
 * Checks that the stick stays in the hero's right hand for each body type, at rest and in the
 * wind-up of a blow. The test loads the home scene once, then swaps the body in a loop and
 * compares the hand's position with that of WeaponHand. The same world and player serve each pass,
 * so a blow must end before the next body goes on.
 */
using System.Numerics;
using Kelmor.Rk.CharacterEditor;
using TallTales.Engine;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;
using TallTales.Kit.Figures;

namespace TallTales.Game.Tests.CharacterEditor;

public sealed class HeroArmsTests : IDisposable
{
    readonly TempFolder data = new("hero-arms");

    public void Dispose() => data.Dispose();

    [Fact]
    public void Whatever_the_body_the_stick_stays_in_the_heros_fist_and_rises_with_the_arm_in_a_blow()
    {
        var world = GameWorlds.New(dataPath: data.Path);
        world.Scenes.Load(SceneNames.Home);
        world.Steps(3);
        var player = world.Find<ThirdPersonController>()!;
        var held = player.GetComponent<HeldItems>()!;
        var attack = player.GetComponent<MeleeAttack>()!;
        var look = player.GetComponentInChildren<CustomizableCharacter>()!;
        Assert.Equal("stick", held.ShownWeapon);

        for (var type = 0; type < look.typesObjects.Count; type++)
        {
            look.Character.SetType(type);
            look.UpdateCharacter();
            world.Steps(2);
            // Each body has a right hand of its own, so it is looked up again after the swap.
            var hand = look.typesObjects[type].Transform.Find($"{HeroArms.RightShoulder}/Right Hand")!;
            Assert.InRange(Vector3.Distance(hand.Position, held.WeaponHand!.Position), 0f, 0.01f);
            var rest = hand.Position.Y;

            Assert.True(attack.TryAttack());
            world.StepUntil(() => attack.SwingTime > attack.HitWindowStart * 0.8f, "the wind-up");
            Assert.True(hand.Position.Y > rest + 0.4f, $"body {type}: the hand stays at {hand.Position.Y} in the wind-up (at rest {rest})");
            Assert.InRange(Vector3.Distance(hand.Position, held.WeaponHand.Position), 0f, 0.01f);
            world.StepUntil(() => !attack.IsAttacking, "the blow's end");
            // These extra steps keep one blow's movement out of the next body's rest height.
            world.Steps(20);
        }
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
