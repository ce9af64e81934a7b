/*
 * Checks how bool records travel between BoolSaver, BoolLoader and a world's preferences, and how
 * SavesUtility parses whole numbers. A record is stored under its key with the prefix "Record -
 * #", and a bool is written as the word True or False. The loader's two events end in a list held
 * by the world's globals, which outlives a scene reload and so shows the order of events across
 * two loads.
 */
using Kelmor.Rk.Saves;
using Kelmor.StarterPack;
using TallTales.Engine;

namespace TallTales.Game.Tests.Saves;

public sealed class RecordTests
{
    sealed class Events
    {
        public List<string> Raised { get; } = [];
    }

    public sealed class Listener : Component
    {
        public void True() => World.Globals.Get<Events>().Raised.Add("true");
        public void False() => World.Globals.Get<Events>().Raised.Add("false");
    }

    static void BuildFlagScene(World world)
    {
        // The builder runs on each load of the scene, so a reload makes a new loader that reads
        // the store again in the next step.
        world.Scenes.Register("Flags", _ =>
        {
            var listener = new SceneObject("listener").AddComponent<Listener>();
            new SceneObject("loader").AddComponent<BoolLoader>(l =>
            {
                l.key = "Chest";
                l.onTrue.AddPersistentCall(listener, nameof(Listener.True));
                l.onFalse.AddPersistentCall(listener, nameof(Listener.False));
            });
        });
    }

    [Fact]
    public void A_bool_loader_raises_false_on_a_fresh_store_and_true_after_a_save()
    {
        var world = new World();
        BuildFlagScene(world);
        world.Scenes.Load("Flags");
        world.Step(0.1f);

        var saver = new SceneObject("saver").AddComponent<BoolSaver>(s =>
        {
            s.key = "Chest";
            s.value = true;
        });
        saver.Save();
        Assert.Equal("True", world.Preferences.GetString("Record - #Chest"));
        Assert.True(new PrefsValue<bool>("Record - #Chest", false).Value);

        world.Scenes.Load("Flags");
        world.Step(0.1f);
        // One entry per load: false while no record existed, true after the save. A loader that
        // raised both events would add more.
        Assert.Equal(["false", "true"], world.Globals.Get<Events>().Raised);
    }

    [Fact]
    public void Save_with_a_value_only_holds_it_and_a_changed_key_keeps_the_old_record()
    {
        var world = new World();
        world.Preferences.SetString("Record - #Door", "False");
        var saver = new SceneObject("saver").AddComponent<BoolSaver>(s => s.key = "Door");
        // Passing a value only puts it in the saver, so the stored False must survive until the
        // parameterless Save writes it.
        saver.Save(true);
        Assert.Equal("False", world.Preferences.GetString("Record - #Door"));
        // Set after creation, the new key must not move the record: the next Save still writes to
        // Door.
        saver.Key = "Other";
        saver.Save();
        Assert.Equal("True", world.Preferences.GetString("Record - #Door"));
        Assert.False(world.Preferences.HasKey("Record - #Other"));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("TRUE", true)]
    [InlineData("false", false)]
    [InlineData("1", false)]
    public void Bool_records_read_only_boolean_words(string text, bool expected)
    {
        var world = new World();
        world.Preferences.SetString("Record - #K", text);
        var loader = new SceneObject("l").AddComponent<BoolLoader>(l =>
        {
            l.key = "K";
            // Keeps the loader from reading on its own at the start, so the explicit Load is the
            // read under test.
            l.onStart = false;
        });
        loader.Load(out var value);
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData("42", 7, 42)]
    [InlineData(" -3 ", 7, -3)]
    [InlineData("", 7, 7)]
    [InlineData("4.5", 7, 7)]
    [InlineData("x", 0, 0)]
    public void StringToInt_parses_or_answers_the_default(string text, int fallback, int expected) =>
        Assert.Equal(expected, SavesUtility.StringToInt(text, fallback));
}
