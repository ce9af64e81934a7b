/*
 * Plays the chat bubble, the talking animation state, the delayed event and the item spawner in a
 * small world, moving time on by hand with Steps. TradingWorld.Create comes first in a test,
 * because the scene objects made after it are not told which world they belong to. Waits are
 * checked by counting frames, at about sixty to the second, with some room on either side. Events
 * are observed through listeners that count or list them.
 */
using System.Numerics;
using Ambertide;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Game.Tests.Trading;

public sealed class ChatterTests
{
    /// <summary>
    /// Tallies of the bubble's three events, raised by the listeners that Bubble attaches.
    /// </summary>
    sealed class Counts
    {
        public int Start, Change, Complete;
    }

    /// <summary>
    /// Builds a bubble on the same scene object as its label, so the bubble's object is called
    /// "Label", the name that appears in its log messages. A world must exist before the call.
    /// </summary>
    static (ChatBubble Bubble, Label Label, Counts Counts) Bubble(bool useAnimation = false, Animator? animator = null)
    {
        var label = UiBuilder.Label(UiBuilder.Canvas().Transform, "");
        var bubble = label.SceneObject.AddComponent<ChatBubble>(b =>
        {
            b.messageText = label;
            b.useAnimation = useAnimation;
            b.animator = animator;
        });
        var counts = new Counts();
        bubble.onMessageStart.AddListener(() => counts.Start++);
        bubble.onCharacterChange.AddListener(() => counts.Change++);
        bubble.onMessageComplete.AddListener(() => counts.Complete++);
        return (bubble, label, counts);
    }

    [Fact]
    public void Typing_reveals_one_letter_per_step_and_keeps_the_rest_transparent()
    {
        var world = TradingWorld.Create();
        var (bubble, label, counts) = Bubble();
        label.Text = "old";

        var started = world.Clock.Time;
        bubble.AddMessage("Hey", 0.05f);
        // AddMessage raises the start event at once but leaves the old text standing until the
        // first letter is due.
        Assert.Equal(("old", 1), (label.Text, counts.Start));

        // Records the label when its text differs from the frame before, with the time since the
        // message was added. Thirty frames are about half a second, well over the three letters'
        // 0.15 seconds.
        var steps = new List<(string Text, float At)>();
        for (var i = 0; i < 30; i++)
        {
            var before = label.Text;
            world.Steps();
            if (label.Text != before)
                steps.Add((label.Text, world.Clock.Time - started));
        }

        Assert.Equal(
            ["H<color=#00000000>ey</color>", "He<color=#00000000>y</color>", "Hey<color=#00000000></color>"],
            steps.Select(s => s.Text));
        // A letter appears on the first frame at or after its 0.05 seconds. At sixty frames a
        // second that is three frames (0.05) or, with rounding, four (0.0667), hence the window.
        Assert.All(steps.Zip(steps.Skip(1)), p => Assert.InRange(p.Second.At - p.First.At, 0.049f, 0.067f));
        Assert.InRange(steps[0].At, 0.049f, 0.067f);
        // The colour tags stay around an empty rest after the last letter, so the finished message
        // is compared through PlainText, which leaves the tags out.
        Assert.Equal((3, 1, "Hey"), (counts.Change, counts.Complete, label.PlainText));
        Assert.False(bubble.IsTyping);
    }

    /// <summary>
    /// The unrevealed letters are transparent but still take up room. The box and its line breaks
    /// are therefore settled by the first letter and do not jump while the rest is typed.
    /// </summary>
    [Fact]
    public void The_hidden_rest_gives_the_label_its_final_size_from_the_first_letter()
    {
        TradingWorld.Create();
        var label = UiBuilder.Label(UiBuilder.Canvas().Transform, "");
        const string message = "Welcome, traveller! Have a look at my wares.";

        label.Text = ChatBubble.Revealed(message, 1);
        var first = label.LayoutFor(300f);
        label.Text = message;
        var whole = label.LayoutFor(300f);

        Assert.Equal((whole.Width, whole.Height), (first.Width, first.Height));
    }

    [Fact]
    public void Skipping_shows_the_whole_message_and_completes_once()
    {
        var world = TradingWorld.Create();
        var (bubble, label, counts) = Bubble();
        bubble.AddMessage("Fine goods", 0.05f);
        // Seven frames are about 0.12 seconds, enough for roughly two of the ten letters, so the
        // skip lands in the middle of the message.
        world.Steps(7);

        bubble.Skip();
        // The whole message would have taken half a second. Running a full second more gives
        // typing that survived the skip time to complete again and be counted.
        world.Steps(60);

        Assert.Equal("Fine goods", label.Text);
        Assert.Equal(1, counts.Complete);
        Assert.InRange(counts.Change, 1, 3);
    }

    [Fact]
    public void A_new_message_replaces_the_one_being_typed()
    {
        var world = TradingWorld.Create();
        var (bubble, label, counts) = Bubble();
        bubble.AddMessage("A long first message", 0.05f);
        // Twenty letters at 0.05 seconds need a second, so after ten frames the first message is
        // still being typed.
        world.Steps(10);

        bubble.AddMessage("Hi", 0.05f);
        world.Steps(60);

        Assert.Equal("Hi<color=#00000000></color>", label.Text);
        // Both messages start but one completes: a message that is replaced never raises its
        // complete event.
        Assert.Equal((2, 1), (counts.Start, counts.Complete));
    }

    [Fact]
    public void An_empty_message_starts_then_completes_at_once_and_leaves_the_speaker_idle()
    {
        var world = TradingWorld.Create();
        var animator = new SceneObject("Vendor").AddComponent<Animator>(a =>
        {
            a.AddState("Stop");
            a.AddState("Talk");
        });
        var (bubble, label, counts) = Bubble(useAnimation: true, animator);
        var order = new List<string>();
        bubble.onMessageStart.AddListener(() => order.Add("start"));
        bubble.onMessageComplete.AddListener(() => order.Add("complete"));
        world.Steps(1);
        // Leaves the speaker in the middle of a message, so the empty one has typing and a talking
        // animation to end.
        bubble.AddMessage("Talking", 0.05f);
        world.Steps(3);
        // Drops the start of "Talking", so the list holds just what the empty message raises.
        order.Clear();

        bubble.AddMessage("", 0.05f);
        world.Steps(30);

        Assert.Equal(["start", "complete"], order);
        // A count of one belongs to the empty message, which shows that the interrupted one did
        // not complete.
        Assert.Equal(("", 1), (label.Text, counts.Complete));
        Assert.Equal("Stop", animator.CurrentState());
        Assert.False(bubble.IsTyping);
        Assert.False(world.HasErrors());
    }

    [Fact]
    public void The_speaker_talks_while_typing_and_stops_after()
    {
        var world = TradingWorld.Create();
        var animator = new SceneObject("Vendor").AddComponent<Animator>(a =>
        {
            a.AddState("Stop");
            a.AddState("Talk");
        });
        var (bubble, _, _) = Bubble(useAnimation: true, animator);
        world.Steps(1);

        bubble.AddMessage("Yes", 0.05f);
        // No step has run since AddMessage: the switch to Talk happens inside the call. Skip below
        // switches back to Stop in the same immediate way.
        Assert.Equal("Talk", animator.CurrentState());
        // Three letters need about 0.15 seconds, or nine to twelve frames, so twenty cover the
        // message and its end.
        world.Steps(20);
        Assert.Equal("Stop", animator.CurrentState());

        bubble.AddMessage("No", 0.05f);
        bubble.Skip();
        Assert.Equal("Stop", animator.CurrentState());
    }

    [Fact]
    public void Animating_without_an_animator_logs_at_every_message_and_still_types()
    {
        var world = TradingWorld.Create();
        var (bubble, label, _) = Bubble(useAnimation: true);

        bubble.AddMessage("Ok", 0.05f);
        bubble.AddMessage("Ok", 0.05f);
        world.Steps(20);

        // One entry for each of the two messages, so the complaint is repeated and not held back
        // after the first. A missing animator does not stop the typing.
        Assert.Equal(2, world.Log.Entries.Count(e => e.Message == "No animator has been set on Label"));
        Assert.Equal("Ok", label.PlainText);
    }

    [Fact]
    public void Without_animation_no_animator_is_touched_and_nothing_is_logged()
    {
        var world = TradingWorld.Create();
        // The animator has neither a Talk nor a Stop state. Staying in Idle with nothing above
        // Info in the log shows that the bubble left it alone.
        var animator = new SceneObject("Vendor").AddComponent<Animator>(a => a.AddState("Idle"));
        var (bubble, _, _) = Bubble(useAnimation: false, animator);
        world.Steps(1);

        bubble.AddMessage("Quiet", 0.01f);
        world.Steps(20);
        bubble.Skip();

        Assert.Equal("Idle", animator.CurrentState());
        Assert.DoesNotContain(world.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_talking_state_plays_one_of_its_animations_and_does_nothing_without_names()
    {
        var world = TradingWorld.Create();
        var animator = new SceneObject("Vendor").AddComponent<Animator>(a =>
        {
            a.AddState("Idle");
            // Entering Talk makes this behaviour move on to one of the named states, so Talk
            // itself is not the state seen afterwards.
            a.AddState("Talk").Behaviours.Add(new RandomTalkingState { animNames = ["Talk 1", "Talk 2"] });
            a.AddState("Mute").Behaviours.Add(new RandomTalkingState());
            a.AddState("Talk 1");
            a.AddState("Talk 2");
        });
        world.Steps(1);

        var seen = new HashSet<string>();
        // With two equally likely names, thirty draws that show the same one have a chance of
        // about two in a billion.
        for (var i = 0; i < 30; i++)
        {
            animator.CrossFade("Talk", 0f);
            seen.Add(animator.CurrentState()!);
        }
        // Mute's behaviour was given no names, so the animator stays in the state it entered.
        animator.Play("Mute");

        Assert.Equal(["Talk 1", "Talk 2"], seen.Order());
        Assert.Equal("Mute", animator.CurrentState());
    }

    [Fact]
    public void Delayed_events_each_wait_on_their_own()
    {
        var world = TradingWorld.Create();
        var delay = new SceneObject("Delay").AddComponent<EventDelay>();
        var times = new List<float>();
        delay.onEvent.AddListener(() => times.Add(world.Clock.Time));
        var start = world.Clock.Time;

        delay.InvokeEvent(2);
        world.Steps(30);
        // The second event is asked for half a second in and is due at about 1.5 seconds, before
        // the first at 2. A shared timer would lose or move one of them, while two separate waits
        // give two times inside the range below.
        delay.InvokeEvent(1);
        world.Steps(200);

        Assert.Equal(2, times.Count);
        Assert.All(times, t => Assert.InRange(t - start, 1.49f, 2.02f));
    }
}

/// <summary>
/// Covers the spawner's first item and its return after the player leaves the volume. Build leaves
/// the player standing inside, so a test causes an exit just by moving the player away.
/// </summary>
public sealed class SpawnerTests
{
    sealed class Fixture
    {
        public required World World;
        public required SimpleItemSpawner Spawner;
        public required Transform Player;
        public required Transform Point;
    }

    /// <summary>
    /// The tag is a parameter so that a test can send something other than the player through the
    /// volume.
    /// </summary>
    static Fixture Build(string playerTag = "Player")
    {
        var world = TradingWorld.Create();
        world.Prefabs.Register("Coin", () =>
        {
            var c = new SceneObject("Coin");
            c.AddComponent<CurrencyItem>(i => i.amount = 5);
            return c;
        });
        var coin = world.Prefabs.Get("Coin")!;
        var root = new SceneObject("Spawner");
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        var point = new SceneObject("Spawn Point", root.Transform);
        // The point is a child of the spawner, so this offset puts it at (10, 1, 0) in the world.
        // Its turn of 90 degrees gives the rotation test something to tell apart from the default.
        point.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        point.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        root.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            // Four units wide around x = 10, the volume reaches from 8 to 12. The player at 10 is
            // inside, and at 30 is well clear.
            b.Size = new Vector3(4f);
        });
        var spawner = root.AddComponent<SimpleItemSpawner>(s =>
        {
            s.spawnItem = coin;
            s.spawnPoint = point.Transform;
            s.spawnTime = 1f;
        });
        var player = new SceneObject("Player") { Tag = playerTag };
        player.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        // Lets the spawner make its first item and the volume register the player. Without an
        // entry first, moving away would not count as leaving.
        world.Steps(2);
        return new Fixture { World = world, Spawner = spawner, Player = player.Transform, Point = point.Transform };
    }

    /// <summary>
    /// Counts the coins in the scene. The registered prefab is not among them, since a freshly
    /// built fixture gives 1.
    /// </summary>
    static int Coins(World world) => world.FindAll<CurrencyItem>().Count;

    [Fact]
    public void The_spawner_puts_a_pick_up_at_its_point_when_it_starts()
    {
        var f = Build();
        var item = f.Spawner.Item!;

        // The item hangs under the spawner and not under the spawn point, from which it takes just
        // its place and rotation.
        Assert.Equal(f.Spawner.Transform, item.Transform.Parent);
        Assert.True(Vector3.Distance(f.Point.Position, item.Transform.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(f.Point.Rotation, item.Transform.Rotation) > 0.9999f);
        Assert.Equal(1, Coins(f.World));
    }

    [Fact]
    public void A_taken_pick_up_comes_back_after_the_player_walks_out()
    {
        var f = Build();
        EngineObject.Destroy(f.Spawner.Item);
        f.World.Steps(1);
        Assert.Null(f.Spawner.Item);

        f.Player.Position = new Vector3(30f, 0f, 0f);
        // The wait is one second, about 60 frames: after 55 nothing has come back, and ten more
        // pass the mark.
        f.World.Steps(55);
        Assert.Equal(0, Coins(f.World));
        f.World.Steps(10);

        Assert.Equal(1, Coins(f.World));
        Assert.NotNull(f.Spawner.Item);
        Assert.False(f.World.HasErrors());
    }

    [Fact]
    public void Leaving_twice_within_the_wait_respawns_twice_and_leaves_one_pick_up()
    {
        var f = Build();
        var first = f.Spawner.Item;

        f.Player.Position = new Vector3(30f, 0f, 0f);
        f.World.Steps(10);
        f.Player.Position = new Vector3(10f, 0f, 0f);
        f.World.Steps(10);
        f.Player.Position = new Vector3(30f, 0f, 0f);
        // Counting frames from the first exit, its respawn falls due at about 60. The second exit
        // is at 20, so its own falls due at about 80. This stops at 70, between the two, and the
        // next 30 frames pass the second.
        f.World.Steps(50);
        var second = f.Spawner.Item;
        f.World.Steps(30);

        Assert.NotSame(first, second);
        Assert.NotSame(second, f.Spawner.Item);
        // A respawn replaces the item that is still there, so two of them do not leave two coins.
        Assert.Equal(1, Coins(f.World));
    }

    [Fact]
    public void Others_leaving_the_volume_change_nothing()
    {
        var f = Build("Untagged");
        var first = f.Spawner.Item;

        f.Player.Position = new Vector3(30f, 0f, 0f);
        // Two seconds, twice the wait, so a respawn set off by mistake would have happened by now.
        f.World.Steps(120);

        Assert.Same(first, f.Spawner.Item);
    }
}
