/*
 * Covers the artifact parts of a level: the collection of names with taken flags, the taker that
 * offers the next artifact, the placer that shows the taken ones, and the saver and loader that
 * move the collection to and from a JSON record. Taker and placer pair a collection entry with a
 * scene object by index. Tests fill the collection from a string of T and F and read the objects
 * back as a string of 1 and 0. The last test covers the tagged trigger on its own.
 */
using System.Numerics;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.Rk.Saves;
using TallTales.Engine;
using TallTales.Game.Tests.Framework;

namespace TallTales.Game.Tests.Gameplay;

public sealed class ArtifactTests
{
    static List<SceneObject> Objects(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new SceneObject("Artifact " + i))];

    /// <summary>
    /// Entry i is named "A" plus i and counts as taken when its letter is T: "TF" gives A0 taken
    /// and A1 not.
    /// </summary>
    static void Fill(ArtifactsHandler handler, string flags)
    {
        for (var i = 0; i < flags.Length; i++)
            handler.ArtifactCollection.Add("A" + i, flags[i] == 'T');
    }

    /// <summary>
    /// Reads the object's own switch, so an object under a hidden parent still shows as 1.
    /// </summary>
    static string Shown(List<SceneObject> objects) => string.Concat(objects.Select(o => o.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// In "TTTFF" the first untaken entry has index 3, but three objects cover just 0 to 2. Nothing
    /// is placed, Current is -1 and the objects are hidden. In "TF" the third object has no entry
    /// and stays hidden.
    /// </summary>
    [Theory]
    [InlineData(3, "FFF", true, 0, "100")]
    [InlineData(3, "TFF", true, 1, "010")]
    [InlineData(3, "TTTFF", false, -1, "000")]
    [InlineData(3, "TF", true, 1, "010")]
    [InlineData(0, "F", false, -1, "")]
    public void The_taker_offers_the_first_untaken_artifact_within_its_objects(int objects, string flags, bool placed, int current, string shown)
    {
        _ = FrameworkWorld.Create();
        var shows = Objects(objects);
        var taker = new SceneObject("Taker").AddComponent<ArtifactsTaker>(t => t.artifactsObjects = shows);
        Fill(taker, flags);

        Assert.Equal(placed, taker.Place());
        Assert.Equal(current, taker.Current);
        Assert.Equal(shown, Shown(shows));
    }

    [Fact]
    public void Taking_marks_hides_saves_and_then_raises_its_event()
    {
        var world = FrameworkWorld.Create();
        var shows = Objects(2);
        var saver = new SceneObject("Saver").AddComponent<ArtifactsSaver>(s => s.key = "Artifacts");
        var taker = new SceneObject("Taker").AddComponent<ArtifactsTaker>(t => (t.artifactsObjects, t.saver) = (shows, saver));
        Fill(taker, "TF");
        taker.Place();
        string? seen = null;
        // The listener notes the record and the objects at the moment of the event. Checking them
        // after Take would not show whether saving and hiding came before it.
        taker.OnTake.AddListener(() => seen = world.Preferences.GetString("Record - #Artifacts") + " " + Shown(shows));

        taker.Take();

        Assert.Equal("{\"artifacts\":[{\"name\":\"A0\",\"taken\":true},{\"name\":\"A1\",\"taken\":true}]} 00", seen);
        Assert.Same(taker, saver.Value);
    }

    /// <summary>
    /// "TT" is the uneven case: three stands but two entries, so the third stand stays hidden and
    /// onAll is not raised, although no entry is untaken.
    /// </summary>
    [Theory]
    [InlineData("TFT", "101", false)]
    [InlineData("TTT", "111", true)]
    [InlineData("FFF", "000", false)]
    [InlineData("TT", "110", false)]
    [InlineData("", "", true)]
    public void The_placer_shows_the_taken_artifacts_and_raises_on_all_when_every_stand_shows(string flags, string shown, bool all)
    {
        _ = FrameworkWorld.Create();
        var stands = Objects(shown.Length);
        var raised = false;
        // With onStart off, the placer acts when the test calls Place and not by itself at start.
        var placer = new SceneObject("Placer").AddComponent<ArtifactsPlacer>(p => (p.artifactsObjects, p.onStart) = (stands, false));
        Fill(placer, flags);
        placer.onAll.AddListener(() => raised = true);

        placer.Place();

        Assert.Equal(shown, Shown(stands));
        Assert.Equal(all, raised);
    }

    [Fact]
    public void The_placer_reads_the_record_first_and_counts_only_stands_active_in_the_hierarchy()
    {
        var world = FrameworkWorld.Create();
        world.Preferences.SetString("Record - #Artifacts", "{\"artifacts\":[{\"name\":\"A0\",\"taken\":true},{\"name\":\"A1\",\"taken\":true}]}");
        var hall = new SceneObject("Hall");
        var stands = Objects(2);
        stands[1].Transform.SetParent(hall.Transform);
        // The second stand is under the hidden hall, so its own switch can be on while it is not
        // visible in the scene. The result is "11" without the event, until the hall is shown.
        hall.SetActive(false);
        var loader = new SceneObject("Loader").AddComponent<ArtifactsLoader>(l => (l.key, l.onStart) = ("Artifacts", false));
        var placer = new SceneObject("Placer").AddComponent<ArtifactsPlacer>(p => (p.artifactsObjects, p.loader, p.onStart) = (stands, loader, false));
        // Both entries start untaken, so stands that show can only come from the record the loader
        // reads during Place.
        Fill(placer, "FF");
        var raised = 0;
        placer.onAll.AddListener(() => raised++);

        placer.Place();
        Assert.Equal("11", Shown(stands));
        Assert.Equal(0, raised);

        hall.SetActive(true);
        placer.Place();
        Assert.Equal(1, raised);
    }

    [Fact]
    public void The_collection_finds_takes_and_removes_by_name_and_ignores_unknown_names()
    {
        var collection = new ArtifactCollection();
        collection.Add("Cup", false);
        collection.Add(new ArtifactCollection.ArtifactInfo("Horn", true));
        collection.Add("Cup", true);

        collection.Take("Horn", false);
        collection.Take("Lamp", true);
        // Removing by info compares the flag as well as the name, so the untaken Cup survives.
        // Removing by name, like taking, ignores a name that is not there.
        collection.Remove(new ArtifactCollection.ArtifactInfo("Cup", true));
        collection.Remove("Lamp");

        Assert.Equal(-1, collection.IndexByName("Lamp"));
        Assert.Equal([new("Cup", false), new("Horn", false)], collection.Artifacts);
    }

    [Fact]
    public void A_trigger_reports_only_objects_with_its_tag_and_hands_out_the_object()
    {
        var world = FrameworkWorld.Create();
        var zone = new SceneObject("Zone");
        zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f); });
        var events = zone.AddComponent<TriggerEvents>();
        var seen = new List<string>();
        events.onEnter.AddListener(o => seen.Add("enter " + o.Name));
        events.onStay.AddListener(o => seen.Add("stay " + o.Name));
        events.onExit.AddListener(o => seen.Add("exit " + o.Name));
        var player = new SceneObject("Hero") { Tag = "Player" };
        player.AddComponent<BoxCollider>();
        var other = new SceneObject("Wolf") { Tag = "Enemy" };
        other.AddComponent<BoxCollider>();
        // Both start well outside the zone, whose half width is 1, so that the move to its centre
        // is a real entry.
        player.Transform.Position = other.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Step(0.1f);

        player.Transform.Position = other.Transform.Position = Vector3.Zero;
        world.Step(0.1f);
        // The first step inside gives the enter and the second gives the stay. The wolf makes the
        // same moves with another tag and must leave no trace in the list.
        world.Step(0.1f);
        player.Transform.Position = other.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Step(0.1f);

        Assert.Equal(["enter Hero", "stay Hero", "exit Hero"], seen);
    }
}
