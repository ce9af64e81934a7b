using System.Collections;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.StarterPack;
using TallTales.Engine;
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
        if (read == 0 && Alive(thoughts) && homecoming.Length > 0)
            StartRoutine(Think());
        else
            ItemCollectedMessage.ShowMessage(World, LetterNotice, 6f, 0.5f);
    }

    IEnumerator Think()
    {
        var done = false;
        void Complete() => done = true;
        thoughts!.OnMessageComplete.AddListener(Complete);
        thoughts.Message(homecoming, "Hero", 0.03f);
        yield return Wait.Until(() => done);
        thoughts.OnMessageComplete.RemoveListener(Complete);
        yield return Wait.Seconds(4f);
        if (Alive(thoughts))
            thoughts.SceneObject.SetActive(false);
    }
}
