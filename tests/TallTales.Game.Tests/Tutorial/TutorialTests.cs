/*
 * Plays the tutorial scene in a real world and follows its numbered stages, from the opening fades
 * to the scene that comes after. The nested Run class loads the scene and offers the player's
 * moves: waiting, reading a line and going to a place. Some tests jump ahead with PlayStage, while
 * others play on from the start, partly through AtTheFight. Stages move on by time, by closed
 * lines, by places reached or by a defeated enemy, so the order of moves matters.
 */
using Ambertide;
using Kelmor.Rk.Gameplay;
using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Kit.Bindings;
using TallTales.Game.Content;
using TallTales.Kit.Cameras;
using TallTales.Kit.Combat;
using TutorialStages = Kelmor.Rk.Gameplay.Tutorial;

namespace TallTales.Game.Tests.Tutorial;

public sealed class TutorialTests
{
    /// <summary>
    /// One loaded tutorial with its own world. Its properties search the scene on each call and use
    /// Single, so a missing or doubled object fails the test at once.
    /// </summary>
    sealed class Run
    {
        public readonly World World = new(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() });

        /// <summary>
        /// The callback runs after the game content is registered but before the scene loads, which
        /// is the moment to change key bindings or saved preferences that the scene reads on
        /// loading.
        /// </summary>
        public Run(Action<World>? before = null)
        {
            GameContent.Register(World);
            before?.Invoke(World);
            World.Scenes.Load(SceneNames.Tutorial);
            World.Steps();
        }

        public TutorialStages Tutorial => World.FindAll<TutorialStages>(includeInactive: true).Single();

        /// <summary>Steps until the game clock reaches <paramref name="seconds"/> since the scene was loaded.</summary>
        public void Until(float seconds)
        {
            // Returns without a step if the time has already passed, so calls must go forwards in
            // time. The small allowance keeps a clock that has added up to just under the target
            // from running one frame more.
            if (World.Clock.UnscaledTime < seconds - 1e-4f)
                World.StepUntil(() => World.Clock.UnscaledTime >= seconds - 1e-4f, $"{seconds} s into the tutorial");
        }

        public ChatBubble Bubble => World.FindAll<ChatBubble>(includeInactive: true).Single();

        /// <summary>Finishes the line on screen with Enter: once to complete the typing, once to close it.</summary>
        public void ReadLine()
        {
            Assert.True(Bubble.SceneObject.ActiveSelf, $"no line on screen at stage {Tutorial.Stage}");
            World.Tap(Key.Return);
            World.Tap(Key.Return);
        }

        /// <summary>
        /// Sets the position directly instead of walking there, so obstacles on the way don't
        /// matter. The two frames let trigger volumes notice the arrival.
        /// </summary>
        public void WalkTo(System.Numerics.Vector3 place)
        {
            Tutorial.player!.Transform.Position = place;
            World.Steps(2);
        }
    }

    [Fact]
    public void The_first_stages_run_on_by_their_fades_and_the_letters_move()
    {
        var run = new Run();
        var mailX = run.Tutorial.mail!.Transform.Position.X;
        // Each pair brackets a change of stage: 0 becomes 1 at about 5 seconds and 1 becomes 2 at
        // about 7. The times must rise, since Until can't go back.
        var stages = new (float Seconds, int Stage)[] { (4.9f, 0), (5.1f, 1), (6.9f, 1), (7.1f, 2) };
        foreach (var (seconds, stage) in stages)
        {
            run.Until(seconds);
            Assert.Equal(stage, run.Tutorial.Stage);
        }
        Assert.Equal(mailX - 1f, run.Tutorial.mail!.Transform.Position.X, 3);
        Assert.True(run.Tutorial.readingIdle!.ActiveSelf);
        Assert.False(run.Tutorial.idle!.ActiveSelf);
        Assert.Equal(run.Tutorial.readingCameraPosition!.Position, run.Tutorial.houseCamera!.Transform.Position);

        // The letter comes once the 1-second fade has cleared the screen.
        run.Until(7.9f);
        Assert.False(run.Bubble.SceneObject.ActiveSelf);
        run.Until(8.3f);
        Assert.True(run.Bubble.IsTyping);
        Assert.Equal(TutorialStages.Letter, run.Bubble.Message);
        Assert.Equal("Letter", run.World.FindAll<TallTales.Engine.UI.Label>(includeInactive: true).Single(l => l.Name == "Name").Text);
        // The stage waits for the letter to be read, so it stays at 2 while the text is being
        // typed.
        Assert.Equal(2, run.Tutorial.Stage);
        Assert.StartsWith("\"Hello dear pen friend,", TutorialStages.Letter);
        Assert.EndsWith("in your letters.\nHope to see you, your pen pal.\"", TutorialStages.Letter);
    }

    [Fact]
    public void A_line_typed_at_a_twentieth_of_a_second_per_letter_moves_its_stage_on_two_seconds_after_it_is_typed()
    {
        var run = new Run();
        // Waits until the letter of stage 2 is on screen before jumping to stage 3.
        run.Until(8.5f);
        run.Tutorial.PlayStage(3);
        run.World.Steps();
        // A twentieth of a second per letter, typed on frame boundaries.
        run.World.Steps(60);
        // Sixty frames are one second, enough for 20 letters at most. Rounding each letter up to a
        // whole frame loses some, hence the range down to 15.
        Assert.InRange(run.Bubble.CharacterIndex, 15, 20);
        while (run.Bubble.IsTyping)
            run.World.Steps();
        Assert.Equal(TutorialStages.NoAdventures, run.Bubble.Message);
        // 115 frames after the typing ends the stage must still be 3, and at 125 it must be 4.
        // This holds the two-second wait to within five frames on either side.
        run.World.Steps(2 * 60 - 5);
        Assert.Equal(3, run.Tutorial.Stage);
        run.World.Steps(10);
        Assert.Equal(4, run.Tutorial.Stage);
    }

    [Fact]
    public void The_input_locked_at_the_stone_stays_locked_until_the_last_stage()
    {
        var run = new Run();
        var input = run.Tutorial.player!.GetComponent<MeleeCombatInput>()!;
        var locks = new List<(int, bool)>();
        // The stages are started one after another without a frame between them, so the recorded
        // lock comes from PlayStage itself. It must hold through 9, 10 and 11 and be released at
        // 12.
        for (var stage = 9; stage <= 13; stage++)
        {
            run.Tutorial.PlayStage(stage);
            locks.Add((run.Tutorial.Stage, input.LockAllInput));
        }
        Assert.Equal([(9, true), (10, true), (11, true), (12, false), (13, false)], locks);
    }

    [Fact]
    public void The_stone_is_touched_with_the_players_use_control_on_the_keyboard_or_the_gamepad()
    {
        // Jumps straight to the stage where the stone waits to be touched. The forest part is
        // switched on by hand, because the earlier stage that would show it is skipped.
        static Run AtTheStone(Action<World>? before = null)
        {
            var run = new Run(before);
            run.Tutorial.part2!.SetActive(true);
            run.Tutorial.PlayStage(10);
            return run;
        }

        var pad = AtTheStone();
        pad.World.Tap(GamepadButton.Y);
        Assert.Equal(11, pad.Tutorial.Stage);
        Assert.True(pad.Tutorial.artifact!.ActiveSelf);

        // Moves the use control from E to G before the scene loads. E must then do nothing and G
        // must touch the stone, which shows that the tutorial asks the binding table and not a
        // fixed key.
        var rebound = AtTheStone(w => Assert.True(BindingTable.Of(w).TryBind(BindingTable.Use, InputDevice.Keyboard, "G").Ok));
        rebound.World.Tap(Key.E);
        Assert.Equal(10, rebound.Tutorial.Stage);
        rebound.World.Tap(Key.G);
        Assert.Equal(11, rebound.Tutorial.Stage);
    }

    [Fact]
    public void Next_stage_after_the_last_only_counts_on()
    {
        var run = new Run();
        run.Tutorial.PlayStage(12);
        // The camera target and the player's UI are noted at stage 12, so that the step to 13 can
        // be shown to change the number and nothing of these two.
        var camera = run.World.FindAll<ThirdPersonCamera>(includeInactive: true).Single().MainTarget;
        var ui = run.Tutorial.playerUI!.ActiveSelf;

        run.Tutorial.NextStage();
        run.World.Steps(3);

        Assert.Equal(13, run.Tutorial.Stage);
        Assert.Same(camera, run.World.FindAll<ThirdPersonCamera>(includeInactive: true).Single().MainTarget);
        Assert.Equal(ui, run.Tutorial.playerUI.ActiveSelf);
    }

    [Fact]
    public void A_player_plays_from_the_first_fade_to_the_default_level()
    {
        var run = new Run();
        var t = run.Tutorial;
        run.Until(8.5f);
        // Collects the stage after each move that should advance it. The final comparison with 2
        // to 12 fails if a move skips a stage or doesn't count.
        var seen = new List<int> { t.Stage };

        run.ReadLine();                                   // the letter
        seen.Add(t.Stage);
        run.ReadLine();                                   // "Oh no! ..."
        seen.Add(t.Stage);
        // Four seconds cover the change from the house to the forest. The stage stays at 4
        // meanwhile, so nothing is added to the list.
        run.World.Steps(4 * 60);                                 // into the forest
        Assert.True(t.playerParent!.ActiveSelf);
        Assert.False(t.part1!.ActiveSelf);
        run.ReadLine();                                   // "There must be something suitable..."
        run.WalkTo(new(0f, 0f, -4.5f));                   // the clearing
        seen.Add(t.Stage);
        run.ReadLine();                                   // "Perhaps there is something useful..."
        seen.Add(t.Stage);
        run.WalkTo(new(0f, 0f, -1.2f));                   // at the chest
        seen.Add(t.Stage);
        run.ReadLine();                                   // the owner speaks
        seen.Add(t.Stage);
        var owner = t.enemy!.GetComponent<MeleeEnemy>()!;
        Assert.True(owner.SceneObject.ActiveSelf);
        owner.TakeDamage(1000, t.player);                 // defeated
        // The stage does not change in the moment of the defeat; two seconds are allowed for it to
        // reach 9.
        run.World.Steps(2 * 60);
        seen.Add(t.Stage);
        run.ReadLine();                                   // "Hmm, I wonder what this stone is for?"
        seen.Add(t.Stage);
        Assert.True(t.message!.ActiveSelf);
        run.World.Tap(Key.E);                                 // touch the stone
        seen.Add(t.Stage);
        Assert.True(t.artifact!.ActiveSelf);
        run.ReadLine();                                   // "This looks like what I need."
        seen.Add(t.Stage);
        run.WalkTo(t.artifact.Transform.Position);        // take the artifact

        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], seen);
        Assert.Equal("Home", StepToNextScene(run));
        // The fallback is false, so true can come only from a stored value: finishing the tutorial
        // is remembered.
        Assert.True(new PrefsValue<bool>("Tutorial", false).Value);
        Assert.DoesNotContain(run.World.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_hero_beaten_by_the_chests_owner_wakes_up_to_fight_again_and_opens_no_diary_while_down()
    {
        var (run, owner) = AtTheFight();
        var t = run.Tutorial;
        // The owner is hurt first, so that his full health further down proves a reset and is not
        // just a fight that never began.
        owner.TakeDamage(20, t.player);

        // Zero health brings the hero down at once, whatever the owner does.
        t.player!.ChangeHealth(0);                        // beaten
        run.WalkTo(new(-4f, 0f, -8.5f));                  // the body lies by the diary's stump
        Assert.Null(run.World.Find<BookManager>()!.CurrentBook);
        run.World.Steps(6 * 60);

        Assert.False(t.player.IsDead);
        Assert.Equal(t.player.MaxHealth, t.player.CurrentHealth);
        Assert.Equal(owner.MaxHealth, owner.CurrentHealth);
        // The fight starts over within the same stage: no step back, and no screen left on top
        // that the player would have to close.
        Assert.Equal(8, t.Stage);
        Assert.Null(TallTales.Kit.Screens.ScreenStack.Of(run.World).Top);
        owner.TakeDamage(1000, t.player);                 // the second try
        run.World.Steps(2 * 60);
        Assert.Equal(9, t.Stage);
        Assert.DoesNotContain(run.World.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_hero_pushed_against_the_stump_in_the_fight_opens_no_diary_until_the_fight_is_over()
    {
        var (run, owner) = AtTheFight();
        var t = run.Tutorial;
        // A single point of damage is enough to make the owner turn on the hero without ending the
        // fight.
        owner.TakeDamage(1, t.player);                    // he is after the hero now

        run.WalkTo(new(-4f, 0f, -8.5f));
        Assert.Null(run.World.Find<BookManager>()!.CurrentBook);

        owner.TakeDamage(1000, t.player);
        // The hero has to leave the stump and come back, so that arriving there counts as a new
        // entry after the fight.
        run.WalkTo(new(0f, 0f, -4.5f));
        run.WalkTo(new(-4f, 0f, -8.5f));
        Assert.NotNull(run.World.Find<BookManager>()!.CurrentBook);
    }

    [Fact]
    public void The_hero_at_home_wears_the_saved_look_and_the_diary_on_the_stump_opens_with_its_pages()
    {
        // The saved look is stored in its text form under the record's key before the scene loads.
        // The boots get an unusual colour, so that a match can't come from the default look.
        var saved = new Kelmor.Rk.CharacterEditor.Character(TallTales.Game.Content.Hero.HeroModel.TypeNames) { Boots = new Color(0.1f, 0.2f, 0.3f) };
        var run = new Run(world => world.Preferences.SetString("Record - #" + TallTales.Game.Levels.GameRecords.Character, saved.ToString()));
        Assert.Equal(saved.Boots, run.Tutorial.idle!.GetComponent<Kelmor.Rk.CharacterEditor.CustomizableCharacter>()!.Character.Boots);

        run.Tutorial.PlayStage(4);
        // The wait lets the forest, where the stump stands, take over from the house before the
        // hero is placed there.
        run.World.Steps(3 * 60 + 10);
        run.WalkTo(new(-4f, 0f, -8.5f));
        var diary = run.World.Find<BookManager>()!.CurrentBook!;
        Assert.Equal(4, diary.pages.Count);
        Assert.StartsWith("<b>The Diary", diary.pages[0].GetComponent<TallTales.Engine.UI.Label>()!.Text);
        run.World.Tap(Key.RightArrow);
        // Pages count from 0, so one press of the right arrow leads to page 1, the second of four.
        Assert.Equal(1, diary.currentPage);
    }

    // Played up to stage 8, the chest's owner in front of the hero.
    static (Run, MeleeEnemy) AtTheFight()
    {
        // Plays the real moves instead of jumping to stage 8, so that the fight starts with the
        // scene in the state a player would find. The stage check stops the test here if an
        // earlier step has changed.
        var run = new Run();
        run.Until(8.5f);
        run.ReadLine();
        run.ReadLine();
        run.World.Steps(4 * 60);
        run.ReadLine();
        run.WalkTo(new(0f, 0f, -4.5f));
        run.ReadLine();
        run.WalkTo(new(0f, 0f, -1.2f));
        run.ReadLine();
        Assert.Equal(8, run.Tutorial.Stage);
        return (run, run.Tutorial.enemy!.GetComponent<MeleeEnemy>()!);
    }

    static string? StepToNextScene(Run run)
    {
        // Gives up after 240 frames, about four seconds, so a tutorial that never ends fails with
        // a message instead of hanging. The wait also ends when no scene is active, in which case
        // the result is null.
        run.World.StepUntil(() => run.World.Scenes.Active?.Name != SceneNames.Tutorial, "the scene after the tutorial", maxFrames: 240);
        return run.World.Scenes.Active?.Name;
    }
}
