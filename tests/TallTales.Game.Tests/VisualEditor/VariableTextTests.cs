/*
 * Tests the Base64 text in which a collection saves its variables, from writing to reading and
 * loading. Round trips save one collection and load the text into a second that has the same names
 * and types but default values. Other tests hand the reader streams built with RecordStream,
 * either valid ones laid out differently or malformed ones that must fail with a telling message.
 * DeserializeFromString gives the raw records, while LoadFromString also applies them to variables
 * that already exist.
 */
using Quillon.VisualEditor;
using TallTales.Engine;

namespace TallTales.Game.Tests.VisualEditor;

public sealed class VariableTextTests
{
    public VariableTextTests() => _ = new World();

    /// <summary>
    /// Marks each variable Save, without which it would be neither written nor loaded.
    /// </summary>
    static VariableCollection Saved(params (string Name, object Value)[] variables)
    {
        var c = new VariableCollection();
        foreach (var (name, value) in variables)
        {
            c.Add(name, value);
            c[name]!.Save = true;
        }
        return c;
    }

    /// <summary>
    /// Passing the type in place of a value gives each variable its type's default, so a value
    /// found after loading was not copied from the source here.
    /// </summary>
    static VariableCollection Defaults(VariableCollection source)
    {
        var c = new VariableCollection();
        foreach (var v in source.GetAll())
        {
            c.Add(v.Name, v.type, "");
            c[v.Name]!.Save = true;
        }
        return c;
    }

    /// <summary>
    /// Includes floats with no exact binary form, one that may need an exponent, and text outside
    /// ASCII; the round trip is compared for exact equality.
    /// </summary>
    public static TheoryData<object> Values => new() { 42, -7, 2.5f, 27.7f, 0.1f, -1e-5f, true, false, "", "Hello, wanderer", "päivää ✓" };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_value_type_survives_the_variable_text(object value)
    {
        var source = Saved(("V", value));
        var target = Defaults(source);
        target.LoadFromString(source.SaveToString());
        Assert.Equal(value, target["V"]!.Value);
    }

    /// <summary>
    /// 4 and 5 sit on either side of the first growth step of List, whose capacity goes from 4 to
    /// 8; 300 gives ids and counts too large for one byte.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(300)]
    public void Lists_of_any_length_survive_the_variable_text(int count)
    {
        var source = Saved(Enumerable.Range(0, count).Select(i => ($"V{i}", (object)(i % 2 == 0 ? i : $"s{i}"))).ToArray());
        var records = (List<VariableCollection.VariableData>)VariableCollection.DeserializeFromString(source.SaveToString())!;
        Assert.Equal(count, records.Count);
        var target = Defaults(source);
        target.LoadFromString(source.SaveToString());
        Assert.Equal(source.GetAll().Select(v => v.Value), target.GetAll().Select(v => v.Value));
    }

    [Fact]
    public void A_boolean_record_names_its_type_and_word()
    {
        // A record holds three strings: the name, the full .NET type name and the value as text.
        var records = (List<VariableCollection.VariableData>)VariableCollection.DeserializeFromString(Saved(("Met", true)).SaveToString())!;
        Assert.Equal(("Met", "System.Boolean", "True"), (records[0].Name, records[0].Type, records[0].ValueString));
    }

    [Fact]
    public void Only_saved_variables_are_written_and_only_saved_ones_are_read()
    {
        var source = Saved(("A", 1), ("B", 2));
        source.Add("Scratch", 9);
        var target = Defaults(source);
        target.Add("Scratch", 0);
        // B is in the text but not marked Save in the target, so it stays 0. Scratch is the
        // reverse kind of miss: its source was not marked, so the text lacks it.
        target["B"]!.Save = false;
        target.LoadFromString(source.SaveToString());
        Assert.Equal((1, 0, 0), ((int)target["A"]!.Value!, (int)target["B"]!.Value!, (int)target["Scratch"]!.Value!));

        var empty = new VariableCollection();
        empty.Add("X", 5);
        // With nothing marked Save the text still holds a valid, empty list.
        Assert.Empty((List<VariableCollection.VariableData>)VariableCollection.DeserializeFromString(empty.SaveToString())!);
    }

    [Fact]
    public void Streams_written_with_other_record_kinds_are_read()
    {
        // No member types (values as typed primitives), a class reused by id, a shared string,
        // a single null and a run of nulls in an array of 6.
        var text = new RecordStream()
            .Library2()
            .Byte(2).Int(1).Text(RecordStream.ListClass).Int(3).Text("_items").Text("_size").Text("_version")
            .Reference(3)
            .Byte(8).Byte(8).Int(2)
            .Byte(8).Byte(8).Int(17)
            .Byte(7).Int(3).Byte(0).Int(1).Int(6).Byte(4).Text(RecordStream.DataClass).Int(2)
            .Reference(4).Reference(5).Byte(10).Byte(13).Byte(3)
            .Byte(3).Int(4).Text(RecordStream.DataClass).Int(3).Text("Name").Text("Type").Text("ValueString").Int(2)
            .String(6, "Gold").String(7, "System.Int32").String(8, "12")
            .Byte(1).Int(5).Int(4)
            .String(9, "Lives").Reference(7).String(10, "3")
            .End()
            .Base64();

        // The array's 6 slots are two references, one null and a run of three. The list's size of
        // 2 limits the result, so the trailing nulls do not become records. Lives takes its type
        // from string 7, written for Gold, and its class layout from object 4.
        var records = (List<VariableCollection.VariableData>)VariableCollection.DeserializeFromString(text)!;
        Assert.Equal([("Gold", "System.Int32", "12"), ("Lives", "System.Int32", "3")],
            records.Select(r => (r.Name, r.Type, r.ValueString)).ToList());
    }

    /// <summary>
    /// The arguments shift the ids of strings and elements separately. With 100 and 4 the strings
    /// become 100 to 103 and the elements stay 4 and 5; with 6 and 40 the elements become 40 and
    /// 41, and the second one names 40 as its class source.
    /// </summary>
    [Theory]
    [InlineData(6, 4)]
    [InlineData(100, 4)]
    [InlineData(6, 40)]
    public void A_shared_string_written_by_reference_is_read(int firstString, int firstElement)
    {
        // The usual layout, and the same with objects numbered otherwise (read by the general path).
        var (s, e) = (firstString - 6, firstElement - 4);
        var target = Saved(("Gold", 0), ("Lives", 0));
        var text = new RecordStream()
            .Library2()
            .Byte(4).Int(1).Text(RecordStream.ListClass).Int(3).Text("_items").Text("_size").Text("_version")
            .Byte(4).Byte(0).Byte(0).Text(RecordStream.DataClass + "[]").Int(2).Byte(8).Byte(8)
            .Reference(3).Int(2).Int(2)
            .Byte(7).Int(3).Byte(0).Int(1).Int(2).Byte(4).Text(RecordStream.DataClass).Int(2)
            .Reference(4 + e).Reference(5 + e)
            .Byte(5).Int(4 + e).Text(RecordStream.DataClass).Int(3).Text("Name").Text("Type").Text("ValueString")
            .Byte(1).Byte(1).Byte(1).Int(2)
            .String(6 + s, "Gold").String(7 + s, "System.Int32").String(8 + s, "12")
            .Byte(1).Int(5 + e).Int(4 + e)
            .String(9 + s, "Lives").Reference(7 + s).Reference(8 + s)
            .End()
            .Base64();
        target.LoadFromString(text);
        // Lives refers back to the string "12" written for Gold, so both variables load as 12.
        Assert.Equal((12, 12), ((int)target["Gold"]!.Value!, (int)target["Lives"]!.Value!));
    }

    /// <summary>
    /// Each text is paired with a part of its error message. Cases run from bad Base64 and a stream
    /// cut in half to records that are well formed on their own but wrong in context, such as an
    /// object that borrows its class from object 7, which does not exist, or two strings with id 1.
    /// </summary>
    public static TheoryData<string, string> Malformed()
    {
        var valid = Convert.FromBase64String(Saved(("A", 1), ("B", "x")).SaveToString());
        return new()
        {
            { "not base64 !!", "not valid Base64" },
            { Convert.ToBase64String(valid[..(valid.Length / 2)]), "ends early" },
            { "", "ends early" },
            { VariableCollection.SerializeToString(true), "single value" },
            {
                new RecordStream().Byte(4).Int(1).Text("System.Collections.Hashtable").Int(0).End().Base64(),
                "class System.Collections.Hashtable"
            },
            { new RecordStream().Byte(21).Int(0).End().Base64(), "unknown kind 21" },
            { new RecordStream().Reference(1).End().Base64(), "MemberReference" },
            { new RecordStream().Byte(1).Int(1).Int(7).End().Base64(), "has not been read yet" },
            { new RecordStream().String(1, "x").String(1, "y").End().Base64(), "occurs twice" },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_text_fails_with_an_error_naming_what_was_found(string text, string expected)
    {
        // The target has a variable that could be loaded, so the failure is due to the text and
        // not to a missing name.
        var c = Saved(("A", 0));
        var error = Assert.Throws<VariableTextException>(() => c.LoadFromString(text));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_value_that_does_not_fit_its_type_fails_the_load_before_any_variable_changes()
    {
        var source = new VariableCollection();
        source.Add("A", 5);
        source.Add("B", "oops");
        foreach (var v in source.GetAll())
            v.Save = true;
        var text = source.SaveToString();
        var target = Saved(("A", 0), ("B", 0));
        var records = (List<VariableCollection.VariableData>)VariableCollection.DeserializeFromString(text)!;
        // Relabels "oops" as an integer, which the collection would not write by itself, and the
        // records are then serialized again.
        records[1].Type = "System.Int32";
        Assert.Throws<VariableTextException>(() => target.LoadFromString(VariableCollection.SerializeToString(records)));
        // A comes first and its 5 is valid, so finding 0 here shows that the values are all
        // converted before the first one is assigned.
        Assert.Equal(0, target["A"]!.Value);
    }
}
