using System.Collections;
using Ambertide;
using Kelmor.Rk.CharacterEditor;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Kit.Screens;
using TallTales.Kit.UI;

namespace TallTales.Game.Home;

/// <summary>
/// The diary at home and the pen friend's letters. The diary book holds the tutorial's pages, then the
/// home pages: the first is there from the first homecoming, each later one arrives with one more
/// artifact on the stands. A page not read yet is announced when the hero comes home (the very first
/// as the hero's own thought), and the diary opens on it.
/// </summary>
public sealed class LetterBox : Component
{
    public const string ReadKey = "Letters Read";
    public const string LetterNotice = "A letter from your pen friend has arrived! Read it in the diary by the stands.";

    public Book? diary;

    /// <summary>Where the home pages begin in <see cref="diary"/>.</summary>
    public int firstHomePage;

    public ArtifactsHandler? stands;
    public Dialog? thoughts;
    public string homecoming = "";

    /// <summary>The pen friend's visit: while it plays the message box is the ending's.</summary>
    public HomeEnding? ending;
    bool sorted;

    static PrefsValue<int> Read => new(ReadKey, 0);

    /// <summary>How many home pages have arrived, from the artifacts on the stands.</summary>
    public int Arrived
    {
        get
        {
            if (!Alive(diary))
                return 0;
            var taken = Alive(stands) ? stands.ArtifactCollection.Artifacts.Count(a => a.Taken) : 0;
            return Math.Clamp(taken + 1, 0, diary.pages.Count - firstHomePage);
        }
    }

    /// <summary>For the diary's lectern: every page that has arrived now counts as read.</summary>
    public void MarkRead(SceneObject _) => Read.Value = Math.Max(Read.Value, Arrived);

    // On the first frame: the artifact record is read at scene start.
    protected override void OnFrame()
    {
        if (sorted || !Alive(diary))
            return;
        sorted = true;
        var arrived = Arrived;
        // Pages still to come stay out of the book until their letter arrives.
        var keep = firstHomePage + arrived;
        for (var i = diary.pages.Count - 1; i >= keep; i--)
            diary.pages.RemoveAt(i);
        var read = Read.Value;
        if (read >= arrived)
            return;
        diary.currentPage = firstHomePage + read;
        World.Log.Info($"Diary: {arrived - read} new page(s).", this);
        // When the pen friend comes up the road, that is the homecoming: the thought is not had.
        if (EndingUnderWay)
            return;
        if (read == 0 && Alive(thoughts) && homecoming.Length > 0)
            StartRoutine(Think());
        else
            ItemCollectedMessage.ShowMessage(World, LetterNotice, 6f, 0.5f);
    }

    /// <summary>How long no screen must have been up before the thought shows (again), so it does not flash between two lines of a talk.</summary>
    public const float ClearSeconds = 0.5f;

    /// <summary>How long the whole thought stays once it is typed.</summary>
    public const float ReadSeconds = 4f;

    bool EndingUnderWay => Alive(ending) && ending.IsPlaying;

    // The thought takes no input, so it never stands behind a screen (the gatekeeper's talk, the diary,
    // the pause menu): it waits until none is up, steps aside when one opens, and comes back whole
    // once they have all closed.
    IEnumerator Think()
    {
        var screens = ScreenStack.Of(World);
        var bubble = thoughts!.GetComponent<ChatBubble>();
        var seen = false;
        while (Alive(thoughts))
        {
            var clearSince = World.Clock.Time;
            yield return Wait.Until(() =>
            {
                if (screens.Top is not null)
                    clearSince = World.Clock.Time;
                return EndingUnderWay || World.Clock.Time - clearSince >= ClearSeconds;
            });
            if (!Alive(thoughts) || EndingUnderWay)
                yield break;
            var typed = false;
            void Complete() => typed = true;
            thoughts.OnMessageComplete.AddListener(Complete);
            thoughts.Message(homecoming, HeroName.Current, 0.03f);
            if (seen && Alive(bubble))
                bubble.Skip();
            seen = true;
            var readUntil = float.PositiveInfinity;
            while (screens.Top is null && World.Clock.Time < readUntil && !EndingUnderWay)
            {
                if (typed && float.IsPositiveInfinity(readUntil))
                {
                    readUntil = World.Clock.Time + ReadSeconds;
                    // The thought says what the first home page says: had once, that page is read, so
                    // later homecomings announce the letters instead of thinking it again.
                    Read.Value = Math.Max(Read.Value, 1);
                }
                yield return null;
            }
            thoughts.OnMessageComplete.RemoveListener(Complete);
            if (EndingUnderWay)
                yield break;
            if (Alive(thoughts))
                thoughts.SceneObject.SetActive(false);
            if (screens.Top is null)
                yield break;
        }
    }
}
