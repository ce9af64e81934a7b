/*
 * Checks what HeroRecovery does after the hero's health reaches zero: the hero wakes healed at a
 * safe spot, or in another scene if one is named, and the rival is reset. Fight builds the scene
 * and holds the parts a test acts on. A test drops the hero's health, steps two frames to look at
 * the waking phase, and then steps five seconds to look at its result.
 */
using System.Numerics;
using Kelmor.Rk.Gameplay;
using TallTales.Engine;
using TallTales.Game.Content.GameFlow;
using TallTales.Game.Tests.Framework;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;
using TallTales.Kit.Screens;

namespace TallTales.Game.Tests.Gameplay;

public sealed class HeroRecoveryTests
{
    sealed class Fight
    {
        public readonly World World = FrameworkWorld.Create();
        /// <summary>
        /// These stay null until the Forest builder runs, which happens inside the constructor when
        /// the scene is loaded.
        /// </summary>
        public ThirdPersonController Hero = null!;
        public MeleeEnemy Rival = null!;
        public HeroRecovery Recovery = null!;

        public Fight(string wakeScene = "")
        {
            World.Scenes.Register("Home", _ => SceneServices.Place(World));
            World.Scenes.Register("Forest", _ =>
            {
                SceneServices.Place(World);
                Hero = new SceneObject("Hero") { Tag = "Player" }.AddComponent<ThirdPersonController>();
                Hero.SceneObject.AddComponent<ThirdPersonInput>();
                Rival = new SceneObject("Owner").AddComponent<MeleeEnemy>();
                // This is the post the rival must return to, so the position is set while the
                // scene is built, before any frame has run.
                Rival.Transform.Position = new Vector3(5f, 0f, 0f);
                var spot = new SceneObject("Wake Spot").Transform;
                spot.Position = new Vector3(-4f, 0f, -4f);
                Recovery = new SceneObject("Recovery").AddComponent<HeroRecovery>(r =>
                {
                    (r.player, r.wakeSpot, r.wakeScene) = (Hero, spot, wakeScene);
                    r.rivals.Add(Rival);
                });
            });
            World.Scenes.Load("Forest");
            // One second of frames lets the scene settle before a test interferes.
            World.Steps(60);
        }
    }

    [Fact]
    public void A_beaten_hero_wakes_at_the_safe_spot_healed_and_the_rival_is_back_at_his_post_to_fight_again()
    {
        var fight = new Fight();
        // The rival is moved off his post and hurt, so that his reset can be seen; otherwise the
        // checks on his health and place would pass without any recovery.
        fight.Rival.Transform.Position = new Vector3(1f, 0f, 0f);
        fight.Rival.TakeDamage(10, fight.Hero);
        // The argument is the new health and not a difference, so 0 means defeat.
        fight.Hero.ChangeHealth(0);
        fight.World.Steps(2);
        Assert.True(fight.Recovery.IsWaking);
        // No book may open while the hero wakes; the same question must be answered with yes once
        // it is over.
        Assert.False(ScreenStack.Of(fight.World).MayOpen(ScreenKind.Book));

        fight.World.Steps(60 * 5);

        Assert.False(fight.Hero.IsDead);
        Assert.Equal(fight.Hero.MaxHealth, fight.Hero.CurrentHealth);
        Assert.Equal(new Vector3(-4f, 0f, -4f), fight.Hero.Transform.Position);
        Assert.Equal(fight.Rival.MaxHealth, fight.Rival.CurrentHealth);
        Assert.Equal(new Vector3(5f, 0f, 0f), fight.Rival.Transform.Position);
        Assert.True(ScreenStack.Of(fight.World).MayOpen(ScreenKind.Book));

        // And the hero can lose again, and wake again.
        fight.Hero.ChangeHealth(0);
        // The second defeat shows that the recovery is ready again after its first use.
        fight.World.Steps(60 * 5);
        Assert.False(fight.Hero.IsDead);
    }

    [Fact]
    public void A_book_open_when_the_hero_falls_closes_and_is_not_there_when_they_wake()
    {
        // Knocked back into a lectern's reach mid-fight, the hero had a book open when they fell.
        var fight = new Fight();
        var book = new SceneObject("Diary").AddComponent<Book>();
        book.Open();
        Assert.True(book.IsScreenOpen);

        fight.Hero.ChangeHealth(0);
        fight.World.Steps(2);
        Assert.False(book.IsScreenOpen);
        // The stack is empty while the hero wakes, so the recovery bars books without putting a
        // screen of its own on top.
        Assert.Null(ScreenStack.Of(fight.World).Top);

        fight.World.Steps(60 * 5);
        Assert.False(fight.Hero.IsDead);
        Assert.False(book.IsScreenOpen);
    }

    [Fact]
    public void With_a_wake_scene_the_beaten_hero_wakes_up_there()
    {
        var fight = new Fight(wakeScene: "Home");
        fight.Hero.ChangeHealth(0);

        // Allows 300 frames, the same five seconds the other tests give a recovery.
        fight.World.StepUntilScene("Home", maxFrames: 60 * 5);
    }
}
