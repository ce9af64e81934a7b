/*
 * Checks how saved variables pass through the world's preference store, both for a graph that runs
 * on an owner and for a collection that stands alone. Values are written under keys built from a
 * prefix and the variable name, cleared in memory, and then loaded back. What the final assertion
 * sees therefore comes from the store.
 */
using Quillon.VisualEditor;
using TallTales.Engine;

namespace TallTales.Game.Tests.VisualEditor;

public sealed class PreferencesTests
{
    [Fact]
    public void Saved_variables_come_back_from_the_preference_store_for_an_owner_that_has_not_moved()
    {
        var fx = new GraphFixture();
        var b = new GraphBuilder("Npc");
        b.Variable("Gold", typeof(int), save: true);
        b.Variable("Mood", typeof(float), save: true);
        b.Variable("Nick", typeof(string), save: true);
        b.Variable("Met", typeof(bool), save: true);
        b.Variable("Scratch", typeof(int));
        var runner = fx.Run(b.Graph);
        runner.Transform.Position = new(3.3f, 0, 4.1f);
        var vars = runner.Graph!.Variables;
        (vars["Gold"]!.Value, vars["Mood"]!.Value, vars["Nick"]!.Value, vars["Met"]!.Value, vars["Scratch"]!.Value) = (12, 0.5f, "Bo", true, 4);

        vars.SaveToPreferences();
        // The 27.7 is the owner's squared distance from the origin as text: 3.3² + 4.1² = 10.89 +
        // 16.81. The position set above must keep matching it.
        var prefix = "QuillonDialogueSystem-27.7-" + runner.Graph.ID + "-";
        Assert.Equal(12, fx.World.Preferences.GetInt(prefix + "Gold"));
        Assert.Equal("AAEAAAD/////AQAAAAAAAAAEAQAAAA5TeXN0ZW0uQm9vbGVhbgEAAAAHbV92YWx1ZQABAQs=", fx.World.Preferences.GetString(prefix + "Met"));
        Assert.False(fx.World.Preferences.HasKey(prefix + "Scratch"));

        // Resetting with true clears saved values too, so only the load can bring them back;
        // Scratch was not stored and stays 0.
        vars.Reset(true);
        vars.LoadFromPreferences();
        Assert.Equal([12, 0.5f, "Bo", true, 0], vars.GetAll().Select(v => v.Value).ToArray());
    }

    [Fact]
    public void Variables_without_a_graph_owner_use_the_bare_key()
    {
        // Constructing a World makes it World.Current, whose preferences are read below.
        _ = new World();
        var globals = new VariableCollection();
        globals.Add("Chapter", 2);
        globals["Chapter"]!.Save = true;
        globals.SaveToPreferences();
        Assert.Equal(2, World.Current.Preferences.GetInt("QuillonDialogueSystem-Chapter"));
    }
}
