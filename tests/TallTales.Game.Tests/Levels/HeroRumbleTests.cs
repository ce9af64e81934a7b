/*
 * Checks which moments of play make the device rumble and that the vibration setting can silence
 * them. A bare world gets a player with HeroRumble and a separate artifact taker, the three events
 * are raised directly, and the rumbles are then read from the device side of the bridge.
 */
using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Game.Levels;
using TallTales.Kit.AndroidBridge;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;
using TallTales.Kit.Figures;

namespace TallTales.Game.Tests.Levels;

public sealed class HeroRumbleTests
{
    [Theory]
    [InlineData("True", 3)]
    [InlineData("False", 0)]
    public void A_hit_taken_a_hit_landed_and_an_artifact_taken_rumble_when_vibration_is_on(string vibration, int rumbles)
    {
        var world = new World();
        // The setting is stored as text and written before the player exists, so HeroRumble starts
        // with it in place.
        world.Preferences.SetString("Settings - #Vibration", vibration);
        var player = CharacterBuilder.Player(System.Numerics.Vector3.Zero, null);
        player.SceneObject.AddComponent<HeroRumble>();
        var taker = new SceneObject("Chest").AddComponent<ArtifactsTaker>();
        // One step lets HeroRumble start and find the taker before any event is raised.
        world.Steps();

        player.GetComponent<ThirdPersonController>()!.TakeDamage(5, null);
        // Raises the attack's hit event without a real swing, so only the reaction to it is
        // tested.
        player.SceneObject.GetComponentInChildren<MeleeAttack>(includeInactive: true)!.OnHit.Invoke(new SceneObject("Skeleton"));
        taker.OnTake.Invoke();

        var felt = DeviceSide.Of(world).TakeRumbles();
        Assert.Equal(rumbles, felt.Count);
        if (rumbles > 0)
        {
            // Amplitude is strength times 255: 0.8 gives 204, 0.4 gives 102 and 1 gives 255. The
            // order is that of the three events above.
            Assert.Equal(["vibrate 250 ms, amplitude 204", "vibrate 100 ms, amplitude 102", "vibrate 600 ms, amplitude 255"], DeviceSide.Of(world).VibratorCalls);
            Assert.Equal(new Rumble(250, 0.8f), felt[0]);
        }
        GlobalVibrationManager.StopVibration();
        // Taking the rumbles above emptied the list, so Single sees the stop alone. It is expected
        // with vibration switched off too.
        Assert.True(DeviceSide.Of(world).TakeRumbles().Single().IsStop);
    }
}
