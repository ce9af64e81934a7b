/*
 * Plays the closing scene. Begin either puts the friend at the meeting point, when the loader says
 * the ending was told before, or starts the Play routine. Play locks the hero's input, walks the
 * friend in, gathers a Memory with Remember, and shows the lines Closing builds from it one at a
 * time, each waiting for the dialogue to report completion. It then saves the told flag and loads
 * the credits scene. A missing friend, player, dialogue or saver only skips its own step.
 */
using System.Collections;
using System.Numerics;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Managment;
using Kelmor.Rk.Saves;
using TallTales.Engine;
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
        // Gives 8 to 11 lines: three to open, two to close, one each for bard, purchases and gold,
        // plus up to three optional ones. Memory(60, 2, true, false, true) gives 10, as only the
        // innkeeper's line is left out.
        List<(string, string)> lines =
        [
            ("Pen Friend", "There you are! After all those letters I simply had to see it for myself."),
            ("Hero", "Welcome! Everything I wrote about is right here on the stands."),
            ("Pen Friend", "The compass from the crypt, the lantern from the catacombs... and the quill from the keep!"),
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
        // The limit is inclusive: 50 crowns gets the praise, 49 gets "Only 49 crowns left?".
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

    /// <summary>For the display stands' "all shown" event.</summary>
    public void Begin()
    {
        // Later calls do nothing, since the flag is not cleared here; this keeps two Play routines
        // from running together if the event is raised again.
        if (started)
            return;
        started = true;
        // Without a loader the ending counts as untold and plays in full.
        if (Alive(toldLoader) && LoadTold(toldLoader))
        {
            StayOnVisit();
            return;
        }
        World.Log.Info("The pen friend arrives.", this);
        StartRoutine(Play());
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
            // Nothing here unlocks the input again; the routine ends by loading another scene.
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
                // The last step lands exactly on the point instead of overshooting it. The loop
                // condition keeps the remaining distance above 0.05, so Normalize does not get a
                // zero vector.
                friend.Transform.Position += to.Length() <= step ? to : Vector3.Normalize(to) * step;
                yield return null;
            }
            // Looks at the player at the friend's own height, so the friend turns without tilting.
            if (Alive(player))
                friend.Transform.LookAt(player.Transform.Position with { Y = friend.Transform.Position.Y });
        }
        // Read after the walk, so the talk reflects the purse and globals as they are now.
        var memory = Remember();
        World.Log.Info($"The pen friend remembers: {memory}.", this);
        foreach (var (speaker, line) in Closing(memory))
        {
            // Checked before each line: if the dialogue is gone, the remaining lines are dropped
            // but the flag is still saved and the credits still load.
            if (!Alive(dialog))
                break;
            var done = false;
            void Complete() => done = true;
            // Added before Message so that even an immediate completion is caught, and removed
            // after the wait so that handlers of earlier lines do not pile up.
            dialog.OnMessageComplete.AddListener(Complete);
            dialog.Message(line, speaker, 0.03f);
            yield return Wait.Until(() => done);
            dialog.OnMessageComplete.RemoveListener(Complete);
            yield return Wait.Seconds(LinePause);
        }
        World.Log.Info("The tale is told.", this);
        // Saved only after the talk and before the scene changes, so an ending broken off midway
        // is not marked as told here.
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
