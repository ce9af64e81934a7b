/*
 * Covers the rules of a single variable and of the collection that holds several. A variable keeps
 * to its declared type: values that do not match are ignored and null becomes the type's default.
 * A collection finds variables by name or position, keeps names unique, and treats variables
 * marked Save differently when it resets.
 */
using Quillon.VisualEditor;
using TallTales.Engine;

namespace TallTales.Game.Tests.VisualEditor;

public sealed class VariableTests
{
    public VariableTests() => _ = new World();

    /// <summary>
    /// A string starts as empty text and not as null; only object starts as null.
    /// </summary>
    [Theory]
    [InlineData(typeof(string), "", "New string")]
    [InlineData(typeof(int), 0, "New int")]
    [InlineData(typeof(object), null, "New Object")]
    [InlineData(typeof(bool), false, "New bool")]
    public void A_new_variable_holds_its_types_default_and_a_pretty_name(Type type, object? value, string name)
    {
        var v = new Variable(type);
        Assert.Equal(value, v.Value);
        Assert.Equal(name, v.Name);
        Assert.StartsWith("Quillon.VisualEditor.Variable-", v.ID);
    }

    [Fact]
    public void Assignment_refuses_other_types_and_none_stores_the_default()
    {
        var f = new Variable(typeof(float)) { Value = 1.5f };
        // The 3 is an int and is not widened to float, so the assignment is dropped without an
        // error and 1.5 stays.
        f.Value = 3;
        Assert.Equal(1.5f, f.Value);

        var i = new Variable(typeof(int)) { Value = 7 };
        i.Value = null;
        Assert.Equal(0, i.Value);

        var o = new Variable(typeof(object)) { Value = 4 };
        Assert.Equal(4, o.Value);
    }

    [Fact]
    public void Typed_reads_answer_the_default_when_the_types_do_not_match()
    {
        var i = new Variable(typeof(int)) { Value = 5 };
        // Reading an int as float does not convert the 5 but answers float's default; object works
        // because an int is one.
        Assert.Equal(0f, i.ConvertedValue<float>());
        Assert.Equal(5, i.ConvertedValue<object>());
        Assert.Equal(5, i.ConvertedValue<int>());
    }

    [Fact]
    public void Retyping_a_variable_resets_its_value()
    {
        var v = new Variable(typeof(int)) { Value = 9 };
        v.type = typeof(string);
        Assert.Equal("", v.Value);
    }

    [Fact]
    public void Collection_add_keeps_the_first_variable_of_a_name_and_accepts_a_type_for_a_value()
    {
        var c = new VariableCollection();
        // Add answers a non-empty string on success and an empty one when the name is taken, in
        // which case the new value is discarded.
        Assert.NotEqual("", c.Add("Gold", 5));
        Assert.Equal("", c.Add("Gold", 8));
        Assert.Equal(5, c["Gold"]!.Value);
        Assert.Equal("Default", c["Gold"]!.Group);

        // A Type passed as the value declares the variable's type, so Flag becomes a bool holding
        // false, not a variable holding a Type.
        c.Add("Flag", typeof(bool), "Input");
        Assert.Equal(false, c["Flag"]!.Value);
        Assert.Equal(typeof(bool), c["Flag"]!.type);
        Assert.Equal("Input", c["Flag"]!.Group);
    }

    [Fact]
    public void Copy_gives_new_ids_and_equal_content()
    {
        var c = new VariableCollection();
        c.Add("A", 1, "G");
        c["A"]!.Save = true;
        c.Add("B", "text");
        var copy = c.Copy();
        for (var i = 0; i < c.Count(); i++)
        {
            var (a, b) = (c[i]!, copy[i]!);
            Assert.NotSame(a, b);
            Assert.Equal((a.Name, a.Group, a.Save, a.Value), (b.Name, b.Group, b.Save, b.Value));
        }
    }

    [Fact]
    public void Reset_keeps_saved_values_unless_all()
    {
        var c = new VariableCollection();
        c.Add("Kept", 0);
        c.Add("Lost", 0);
        c["Kept"]!.Save = true;
        c["Kept"]!.Value = 3;
        c["Lost"]!.Value = 4;

        // With false, variables marked Save are skipped: Kept stays 3 while Lost returns to 0.
        c.Reset(false);
        Assert.Equal((3, 0), ((int)c["Kept"]!.Value!, (int)c["Lost"]!.Value!));
        c.Reset(true);
        Assert.Equal(0, c["Kept"]!.Value);
    }

    [Fact]
    public void Positional_access_past_the_end_reads_none_and_writes_nothing()
    {
        var c = new VariableCollection();
        c.Add("A", 1);
        Assert.Null(c[1]);
        // Index 1 is the first position past the end; writing there does not append.
        c[1] = new Variable(typeof(int));
        Assert.Equal(1, c.Count());
    }
}
