/*
 * Drives an Animator through its states and checks what it reports and which callbacks it makes.
 * Character builds a new world with a "hero" that has two layers; Recorder logs entries and exits,
 * while PickOne changes state from inside its own entry callback. Each test steps the world once
 * so that the start states are entered, then acts on the animator and reads it back.
 */
namespace TallTales.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    sealed class Recorder : StateBehaviour
    {
        public readonly List<string> Calls = [];
        public override void OnStateEntered(Animator animator, AnimatorState state, int layer) => Calls.Add($"enter {state.Name}");
        public override void OnStateExited(Animator animator, AnimatorState state, int layer) => Calls.Add($"exit {state.Name}");
    }

    /// <summary>Picks one of its names when its state is entered, like a random talking animation.</summary>
    sealed class PickOne : StateBehaviour
    {
        /// <summary>
        /// Needs at least one name by the time the state is entered, because the entry picks an
        /// index into it.
        /// </summary>
        public string[] Names = [];
        /// <summary>
        /// Calls Play while the animator is still reporting the entry, so state changes have to
        /// tolerate being nested.
        /// </summary>
        public override void OnStateEntered(Animator animator, AnimatorState state, int layer) =>
            animator.Play(Names[animator.World.Random.Range(0, Names.Length)]);
    }

    /// <summary>
    /// The order of AddState matters: the first state added to a layer is where it starts, so layer
    /// 0 begins in "Stop" and layer 1 in "Wave".
    /// </summary>
    static Animator Character(out World world, out Recorder recorder)
    {
        world = new World();
        // A lambda cannot capture an out parameter, so the recorder lives in a local until the
        // animator is built.
        var rec = new Recorder();
        var animator = new SceneObject("hero").AddComponent<Animator>(a =>
        {
            a.AddState("Stop", "Idle").Behaviours.Add(rec);
            a.AddState("Talk").Behaviours.Add(new PickOne { Names = ["Talk 1", "Talk 2"] });
            a.AddState("Talk 1", length: 2f);
            a.AddState("Talk 2", length: 2f);
            a.AddState("Wave", layer: 1, loop: false);
        });
        recorder = rec;
        return animator;
    }

    [Fact]
    public void Starts_in_the_first_state_of_each_layer_and_lists_its_clips()
    {
        var animator = Character(out var world, out var recorder);
        world.Step(0.1f);

        Assert.Equal("Stop", animator.CurrentState());
        Assert.Equal("Wave", animator.CurrentState(1));
        Assert.Equal(["enter Stop"], recorder.Calls);
        // "Stop" was given the clip "Idle", so that name is listed; the other states named no clip
        // and appear under their own names.
        Assert.Equal(["Idle", "Talk", "Talk 1", "Talk 2", "Wave"], animator.ClipNames);
        Assert.Equal((1f, 0f), (animator.GetLayerWeight(0), animator.GetLayerWeight(1)));
        animator.SetLayerWeight(1, 0.7f);
        Assert.Equal(0.7f, animator.GetLayerWeight(1));
    }

    [Fact]
    public void A_behaviour_can_switch_on_from_the_state_it_was_told_about()
    {
        var animator = Character(out var world, out var recorder);
        world.Step(0.1f);

        animator.CrossFade("Talk", 0f);

        // No step is needed: the zero-length fade enters "Talk", and its behaviour has already
        // moved on to one of the two picks.
        Assert.Contains(animator.CurrentState(), new[] { "Talk 1", "Talk 2" });
        Assert.Equal(["enter Stop", "exit Stop"], recorder.Calls);
        animator.Play("Stop");
        Assert.Equal(["enter Stop", "exit Stop", "enter Stop"], recorder.Calls);
    }

    [Fact]
    public void A_cross_fade_blends_over_its_duration_on_the_game_clock()
    {
        var animator = Character(out var world, out _);
        world.Step(0.1f);

        animator.CrossFade("Talk 1", 0.5f);
        world.Step(0.2f);
        Assert.True(animator.IsInTransition());
        Assert.Equal("Stop", animator.FadingFrom());
        // 0.2 s of a 0.5 s fade is 0.4, and 0.2 s into a 2 s clip is 0.1.
        Assert.Equal(0.4f, animator.TransitionProgress(), 4);
        Assert.Equal(0.1f, animator.NormalizedTime(), 4);

        // These bring the total to 0.6 s, past the 0.5 s fade.
        world.Step(0.2f);
        world.Step(0.2f);
        Assert.False(animator.IsInTransition());
        Assert.Equal("Talk 1", animator.CurrentState());
    }

    [Fact]
    public void An_unknown_state_is_a_warning_and_changes_nothing()
    {
        var animator = Character(out var world, out _);
        world.Step(0.1f);

        animator.Play("Dance");
        // "Stop" exists, but on layer 0 only, so asking for it on layer 1 has to leave "Wave" in
        // place.
        animator.Play("Stop", layer: 1);

        Assert.Equal("Stop", animator.CurrentState());
        Assert.Equal("Wave", animator.CurrentState(1));
        Assert.True(world.Log.Contains("Animator on 'hero' has no state 'Dance'", LogLevel.Warning));
    }

    [Fact]
    public void A_copy_has_its_own_states_and_behaviours_and_starts_fresh()
    {
        var animator = Character(out var world, out var recorder);
        world.Step(0.1f);
        animator.Play("Talk 2");

        var copy = EngineObject.Instantiate(animator);
        world.Step(0.1f);

        Assert.Equal("Stop", copy.CurrentState());
        Assert.NotSame(animator.Layers[0].States[0], copy.Layers[0].States[0]);
        // The copy started in "Stop" too; had it shared the original's behaviour, a second "enter
        // Stop" would be here.
        Assert.Equal(["enter Stop", "exit Stop"], recorder.Calls);
    }
}
