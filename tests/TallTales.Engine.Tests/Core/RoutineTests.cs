/*
 * Checks routines, which are enumerators a component runs across frames, and method calls delayed
 * by name. Ticker is the subject: Count records each stage it reaches in Seen, and Ping counts the
 * delayed calls that arrive. The tests start one or the other, step the world by a tenth of a
 * second at a time and compare what was recorded, so elapsed time can be counted in steps.
 */
using System.Collections;

namespace TallTales.Engine.Tests.Core;

public sealed class RoutineTests
{
    public sealed class Ticker : Component
    {
        public List<string> Seen = [];
        public int Pings;

        /// <summary>
        /// Goes through three kinds of yield: null waits for the next frame, Wait.Seconds waits on
        /// the clock, and another enumerator has to finish before this one goes on. Each line added
        /// after a yield shows that the wait has ended.
        /// </summary>
        public IEnumerator Count()
        {
            Seen.Add("begin");
            yield return null;
            Seen.Add($"frame {World.Clock.Frame}");
            yield return Wait.Seconds(0.5f);
            Seen.Add($"waited {World.Clock.Frame}");
            yield return Inner();
            Seen.Add("end");
        }

        IEnumerator Inner()
        {
            Seen.Add("inner");
            yield return null;
        }

        public void Ping() => Pings++;
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_once_per_frame_and_waits_on_game_time()
    {
        var (world, _) = RecordingWorld.Create();
        var ticker = new SceneObject("t").AddComponent<Ticker>();
        ticker.StartRoutine(ticker.Count());
        Assert.Equal(["begin"], ticker.Seen);
        // Forty steps make four seconds, far more than the routine needs, so the comparison also
        // shows that nothing runs again after "end".
        for (var i = 0; i < 40; i++)
            world.Step(0.1f);
        // Frame 1 resumes past the first yield; the half-second wait from t=0.1 ends at t=0.6 (frame 6).
        Assert.Equal(["begin", "frame 1", "waited 6", "inner", "end"], ticker.Seen);
    }

    [Fact]
    public void Waits_on_scaled_time_stand_still_while_the_game_is_paused()
    {
        var (world, _) = RecordingWorld.Create();
        var ticker = new SceneObject("t").AddComponent<Ticker>();
        ticker.StartRoutine(ticker.Count());
        world.Step(0.1f);
        // The clock stops when the half-second wait has just begun. Twenty steps of 0.1 would be
        // two seconds of unscaled time, so a wait measured on that would have ended.
        world.Clock.TimeScale = 0f;
        for (var i = 0; i < 20; i++)
            world.Step(0.1f);
        Assert.Equal(["begin", "frame 1"], ticker.Seen);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_stop_with_their_component(string how)
    {
        var (world, _) = RecordingWorld.Create();
        var ticker = new SceneObject("t").AddComponent<Ticker>();
        // Starting records "begin" at once, so a second entry in Seen later on could only come
        // from a routine that was resumed.
        var routine = ticker.StartRoutine(ticker.Count());
        switch (how)
        {
            case "disable": ticker.Enabled = false; break;
            case "deactivate": ticker.SceneObject.SetActive(false); break;
            default: EngineObject.DestroyNow(ticker); break;
        }
        for (var i = 0; i < 5; i++)
            world.Step(0.1f);
        // A disabled or deactivated ticker can be brought back, and this shows that its routine
        // does not carry on. Both switches are set for either case, as the one that was not
        // changed is already true. A destroyed component cannot be revived and skips this.
        if (how != "destroy")
        {
            ticker.Enabled = true;
            ticker.SceneObject.SetActive(true);
            world.Step(0.1f);
        }
        Assert.True(routine.IsDone);
        Assert.Equal(["begin"], ticker.Seen);
    }

    [Fact]
    public void Delayed_calls_fire_after_their_delay_and_are_dropped_when_the_component_dies()
    {
        var (world, _) = RecordingWorld.Create();
        var kept = new SceneObject("kept").AddComponent<Ticker>();
        var dying = new SceneObject("dying").AddComponent<Ticker>();
        // With steps of 0.1 a delay of 0.25 is still pending at 0.2 and falls due in the third
        // step, at 0.3. The other object is destroyed between those two points, and the fourth
        // step shows that the call does not repeat.
        kept.Invoke(nameof(Ticker.Ping), 0.25f);
        dying.Invoke(nameof(Ticker.Ping), 0.25f);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(0, kept.Pings);
        Assert.True(kept.IsInvoking(nameof(Ticker.Ping)));
        EngineObject.DestroyNow(dying.SceneObject);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(1, kept.Pings);
        Assert.Equal(0, dying.Pings);
        Assert.False(kept.IsInvoking(nameof(Ticker.Ping)));
    }

    [Fact]
    public void Invoking_a_missing_method_is_reported()
    {
        var (world, _) = RecordingWorld.Create();
        // No step follows, so the error must be logged by the Invoke call itself, even with a
        // delay of zero.
        new SceneObject("t").AddComponent<Ticker>().Invoke("Nope", 0f);
        Assert.True(world.Log.Contains("'Nope'", LogLevel.Error));
    }
}
