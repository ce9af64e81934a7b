using System.Collections;
using System.Numerics;
using Kelmor.Rk.CharacterEditor;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Managment;
using Kelmor.Rk.Saves;
using TallTales.Engine;
using TallTales.Kit.Cameras;
using TallTales.Kit.Controller;

namespace TallTales.Game.Home;

/// <summary>
/// The end of the story, started when every display stand shows its artifact: the pen friend walks
/// up the village road, the two talk, and the credits roll.
/// </summary>
public sealed class HomeEnding : Component
{
    /// <summary>
    /// Units per clock second: a friend 11 units away walks for 5 seconds.
    /// </summary>
    public const float WalkSpeed = 2.2f;
    public const float LinePause = 2.2f;

    /// <summary>What the hero did, as the ending looks back on it.</summary>
    public readonly record struct Memory(int Gold, int Purchases, bool MetBard, bool MetInnkeeper, bool MetGatekeeper);

    /// <summary>The closing talk: the same start and end for everyone, and between them what this hero did.</summary>
    public static List<(string Speaker, string Line)> Closing(Memory memory)
    {
        List<(string, string)> lines =
        [
            ("Pen Friend", "There you are! After all those letters I simply had to see it for myself."),
            ("Hero", "Welcome! Everything I wrote about is right here on the stands."),
            ("Pen Friend", "The compass from the crypt, the lantern from the catacombs, the quill from the keep, the crown from the sunken temple... and the scale from the dragon's lair!"),
            ("Hero", "Between you and me, I made up the temple and the dragon. Both turned out to be real. The goose was real all along."),
        ];
        lines.Add(memory.MetBard
            ? ("Pen Friend", "The bard on the square was singing about you when I came up the road. Every verse!")
            : ("Pen Friend", "Odd, though: the bard on the square had never heard of you. You should tell him a tale."));
        if (memory.MetInnkeeper)
            lines.Add(("Pen Friend", "And the innkeeper says you were the talk of the Sleepy Fox all season."));
        if (memory.MetGatekeeper)
            lines.Add(("Pen Friend", "Even the grumpy gatekeeper nodded at me when I said your name."));
        lines.Add(memory.Purchases > 0
            ? ("Pen Friend", "Those are fine things you carry. Won in battle, I suppose?")
            : ("Pen Friend", "And you did it all without buying so much as a loaf at the market!"));
        if (memory.Purchases > 0)
            lines.Add(("Hero", $"Mostly. {(memory.Purchases == 1 ? "One came" : $"{memory.Purchases} came")} from Mira's stall. Don't tell anyone."));
        lines.Add(memory.Gold >= 50
            ? ("Pen Friend", $"And {memory.Gold} crowns in your purse! Adventuring pays, it seems.")
            : ("Pen Friend", $"Only {memory.Gold} crowns left? Adventuring is dear, it seems."));
        lines.Add(("Hero", "Every word true. Well, true enough."));
        lines.Add(("Pen Friend", "Then you will have to write me a new tale. I can hardly wait."));
        return lines;
    }

    /// <summary>The memory from the purse and the saved dialogue globals.</summary>
    public Memory Remember() => new(
        Alive(purse) ? purse.amount : StoryState.Global<int>(StoryState.GoldVariable),
        StoryState.Global<int>(StoryState.PurchasesVariable),
        StoryState.Global<bool>("MetBard"),
        StoryState.Global<bool>("MetInnkeeper"),
        StoryState.Global<bool>("MetGatekeeper"));

    /// <summary>The framed shot of the talk, switched off until the friend has arrived.</summary>
    public VirtualCamera? shot;

    /// <summary>Height of the eyes the shots frame.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>
    /// A shot of <paramref name="speaker"/> over the shoulder of <paramref name="listener"/> (feet
    /// positions), from the side <paramref name="side"/> points to: where the camera stands and what it looks at.
    /// </summary>
    public static (Vector3 Position, Vector3 Target) OverTheShoulder(Vector3 speaker, Vector3 listener, Vector3 side)
    {
        var across = (speaker - listener) with { Y = 0f };
        across = across.LengthSquared() > 1e-4f ? Vector3.Normalize(across) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, across);
        if (Vector3.Dot(right, side) < 0f)
            right = -right;
        var eyes = new Vector3(0f, EyeHeight, 0f);
        var target = speaker + eyes - across * 0.2f;
        var position = listener + eyes - across * 1.6f + right * 0.9f + new Vector3(0f, 0.25f, 0f);
        return (position, target);
    }

    /// <summary>
    /// Walks in from wherever it stands in the scene when Play activates it.
    /// </summary>
    public SceneObject? friend;
    public Vector3 meetingPoint;
    public Dialog? dialog;
    public ThirdPersonInput? player;
    public Ambertide.CurrencyManager? purse;
    public string creditsScene = SceneNames.Credits;

    /// <summary>Whether the tale has been told: after that the pen friend just stays on a visit.</summary>
    public BoolLoader? toldLoader;
    public BoolSaver? toldSaver;
    bool started;

    public bool Started => started;

    /// <summary>The friend is on the way or the two are talking: the message box is the ending's until the credits.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>For the display stands' "all shown" event.</summary>
    public void Begin()
    {
        if (started)
            return;
        started = true;
        if (Alive(toldLoader) && LoadTold(toldLoader))
        {
            StayOnVisit();
            return;
        }
        World.Log.Info("The pen friend arrives.", this);
        IsPlaying = true;
        StartRoutine(Play());
    }

    // Each line is seen over the listener's shoulder; the hero speaks for themself.
    void Frame(string speaker, Vector3 side)
    {
        if (!Alive(shot) || !Alive(friend) || !Alive(player))
            return;
        var (talker, listener) = speaker == "Hero" ? (player.Transform.Position, friend.Transform.Position) : (friend.Transform.Position, player.Transform.Position);
        var (position, target) = OverTheShoulder(talker, listener, side);
        shot.Transform.Position = position;
        shot.Transform.LookAt(target);
        shot.Priority = 1000;
        shot.Enabled = true;
    }

    static bool LoadTold(BoolLoader loader)
    {
        loader.Load(out var told);
        return told;
    }

    void StayOnVisit()
    {
        if (!Alive(friend))
            return;
        friend.Transform.Position = meetingPoint;
        friend.SetActive(true);
    }

    IEnumerator Play()
    {
        if (Alive(player))
        {
            player.SetLockAllInput(true);
            player.Controller?.Stop();
        }
        if (Alive(friend))
        {
            friend.SetActive(true);
            while (Vector3.Distance(friend.Transform.Position, meetingPoint) > 0.05f)
            {
                var step = WalkSpeed * World.Clock.DeltaTime;
                var to = meetingPoint - friend.Transform.Position;
                friend.Transform.Position += to.Length() <= step ? to : Vector3.Normalize(to) * step;
                yield return null;
            }
            if (Alive(player))
                friend.Transform.LookAt(player.Transform.Position with { Y = friend.Transform.Position.Y });
        }
        // The side the view already looks from, so the cut does not cross the line between the two.
        var side = World.MainCamera() is { } main && Alive(friend) ? main.Transform.Position - friend.Transform.Position : -Vector3.UnitZ;
        var memory = Remember();
        World.Log.Info($"The pen friend remembers: {memory}.", this);
        foreach (var (speaker, line) in Closing(memory))
        {
            if (!Alive(dialog))
                break;
            Frame(speaker, side);
            var done = false;
            void Complete() => done = true;
            dialog.OnMessageComplete.AddListener(Complete);
            // The hero speaks under the name the player gave.
            dialog.Message(line, speaker == "Hero" ? HeroName.Current : speaker, 0.03f);
            yield return Wait.Until(() => done);
            dialog.OnMessageComplete.RemoveListener(Complete);
            yield return Wait.Seconds(LinePause);
        }
        World.Log.Info("The tale is told.", this);
        if (Alive(shot))
            shot.Enabled = false;
        if (Alive(toldSaver))
        {
            toldSaver.Save(true);
            toldSaver.Save();
        }
        if (LoadingManager.Instance is { } loading)
            loading.Load(creditsScene);
        else
            World.Scenes.Load(creditsScene);
    }
}
