/*
 * Holds the game's own reader and writer of saved variables to the exact bytes of .NET's
 * BinaryFormatter. Two classes share the full name Quillon.VisualEditor.VariableCollection, so the
 * extern alias picks the game's one, while Saved is this project's plain copy. Each test builds
 * the same data for both, sends Saved through the formatter and GameCollection through its own
 * methods, and compares Base64 text or the fields read back. The formatter writes a string or
 * object it has already met as a reference to the first, so which instances are shared matters as
 * much as the texts.
 */
extern alias game;

using System.Runtime.Serialization.Formatters.Binary;
using GameCollection = game::Quillon.VisualEditor.VariableCollection;
using Saved = Quillon.VisualEditor.VariableCollection.VariableData;

namespace TallTales.VariableText.Compat.Tests;

public sealed class FormatterCompatibilityTests
{
#pragma warning disable SYSLIB0011
    static byte[] FormatterBytes(object value)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, value);
        return stream.ToArray();
    }

    static object FormatterRead(string text)
    {
        using var stream = new MemoryStream(Convert.FromBase64String(text));
        return new BinaryFormatter().Deserialize(stream);
    }
#pragma warning restore SYSLIB0011

    /// <summary>
    /// No text repeats within the result: index 2 gives Var2, Type2 and 14.
    /// </summary>
    static (string?, string?, string?)[] Records(int count) =>
        Enumerable.Range(0, count).Select(i => ((string?)$"Var{i}", (string?)$"Type{i}", (string?)$"{i * 7}")).ToArray();

    /// <summary>
    /// The way a list is built shows in the formatter's bytes, which include the backing array with
    /// its unused slots and the list's change count. Adding one by one grows the array to 4, 8, 16
    /// and 32 slots, so 17 entries leave 15 empty.
    /// </summary>
    static List<Saved> AddedOneByOne(IEnumerable<(string?, string?, string?)> records)
    {
        var list = new List<Saved>();
        foreach (var (n, t, v) in records)
            list.Add(new Saved { Name = n, Type = t, ValueString = v });
        return list;
    }

    /// <summary>
    /// ToList may size its array differently from repeated adding, so the bytes match only if the
    /// writer works from the entries and not from this list's real capacity.
    /// </summary>
    static string Ours(IEnumerable<(string?, string?, string?)> records) =>
        GameCollection.SerializeToString(records.Select(r => new GameCollection.VariableData { Name = r.Item1, Type = r.Item2, ValueString = r.Item3 }).ToList());

    static (string?, string?, string?)[] ReadByUs(byte[] bytes) =>
        ((List<GameCollection.VariableData>)GameCollection.DeserializeFromString(Convert.ToBase64String(bytes))!)
            .Select(r => (r.Name, r.Type, r.ValueString)).ToArray();

    static Saved Entry(string? name, string? type, string? value) => new() { Name = name, Type = type, ValueString = value };

    // Lists built by adding entries one by one, as the game does. Strings as the game makes them: type names are one string per type, booleans print as one of two
    // strings, numbers print as new strings each time, and empty texts are the one empty string.
    public static TheoryData<string> Shapes => new()
    {
        "distinct", "repeated types", "repeated values", "empty strings", "nulls", "null entries",
        "one entry twice", "a value that repeats the entry before it", "mixed 300", "mixed 301",
    };

    /// <summary>
    /// Builds the list for one name in Shapes; a name without a case here would give an empty list.
    /// The literals and locals are reused on purpose, because one string instance used twice is
    /// written differently from two equal ones.
    /// </summary>
    static List<Saved?> Shape(string name)
    {
        var int32 = typeof(int).FullName!;
        var boolean = typeof(bool).FullName!;
        var list = new List<Saved?>();
        switch (name)
        {
            case "distinct":
                foreach (var r in AddedOneByOne(Records(17)))
                    list.Add(r);
                break;
            case "repeated types":
                for (var i = 0; i < 6; i++)
                    list.Add(Entry($"V{i}", i % 2 == 0 ? int32 : boolean, i % 2 == 0 ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : "True"));
                break;
            case "repeated values":
                // Equal texts that are separate strings, and one string shared by several entries.
                var shared = "shared";
                for (var i = 0; i < 5; i++)
                    list.Add(Entry($"V{i}", "System.String", i < 2 ? new string('7', 1) : shared));
                break;
            case "empty strings":
                list.Add(Entry("", "System.String", ""));
                list.Add(Entry("B", "System.String", ""));
                list.Add(Entry("C", "", ""));
                break;
            case "nulls":
                list.Add(Entry(null, null, null));
                list.Add(Entry("A", null, "x"));
                // The literal "x" is one instance, so this name refers back to the value of the
                // entry before.
                list.Add(Entry("x", null, "x"));
                list.Add(Entry("B", int32, null));
                break;
            case "null entries":
                // Nulls stand at the start, in a pair and at the end. Six entries sit in eight
                // slots, so the last null runs on into two unused ones.
                list.Add(null);
                list.Add(Entry("A", int32, "1"));
                list.Add(null);
                list.Add(null);
                list.Add(Entry("B", int32, "2"));
                list.Add(null);
                break;
            case "one entry twice":
                var twice = Entry("A", int32, "1");
                foreach (var r in new[] { twice, Entry("B", int32, "2"), twice, twice })
                    list.Add(r);
                break;
            case "a value that repeats the entry before it":
                var word = "Gold";
                list.Add(Entry("A", word, word));
                list.Add(Entry(word, word, "1"));
                break;
            case "mixed 300" or "mixed 301":
                var count = name == "mixed 300" ? 300 : 301;
                // Kinds rotate by i % 3: 0 gives Met0 "True", 1 gives Gold1 "7", 2 gives Note2
                // with an empty text, 3 gives Met3 "False". Either count leaves over 200 of 512
                // slots unused.
                for (var i = 0; i < count; i++)
                    list.Add(i % 3 == 0 ? Entry($"Met{i}", boolean, i % 2 == 0 ? "True" : "False")
                        : i % 3 == 1 ? Entry($"Gold{i}", int32, (i * 7).ToString(System.Globalization.CultureInfo.InvariantCulture))
                        : Entry($"Note{i}", "System.String", i % 2 == 0 ? "" : "same"));
                break;
        }
        return list;
    }

    // The same list in the game's record class, sharing every string and entry the way the original does.
    static List<GameCollection.VariableData?> InGame(List<Saved?> list)
    {
        // Keyed by instance, so "one entry twice" becomes four items over two copies. Null is
        // handled before the lookup, as a dictionary takes no null key.
        var copies = new Dictionary<Saved, GameCollection.VariableData>(ReferenceEqualityComparer.Instance);
        return list.Select(r => r is null ? null
            : copies.TryGetValue(r, out var copy) ? copy
            : copies[r] = new GameCollection.VariableData { Name = r.Name, Type = r.Type, ValueString = r.ValueString }).ToList();
    }

    /// <summary>
    /// A null entry and an entry of three nulls both come out as three nulls; only the byte
    /// comparison tells them apart.
    /// </summary>
    static (string?, string?, string?)[] Fields(IEnumerable<Saved?> list) =>
        list.Select(r => (r?.Name, r?.Type, r?.ValueString)).ToArray();

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Our_bytes_equal_the_formatters_and_each_side_reads_the_others(string shape)
    {
        var list = Shape(shape);
        var ours = GameCollection.SerializeToString(InGame(list));
        var theirs = FormatterBytes(list);
        Assert.Equal(Convert.ToBase64String(theirs), ours);

        Assert.Equal(Fields(list), Fields((List<Saved?>)FormatterRead(ours)));
        // ReadByUs reads the fields of each entry without a null check, so shapes with null
        // entries are read back by the formatter alone.
        if (!list.Contains(null))
            Assert.Equal(Fields(list), ReadByUs(theirs));
    }

    /// <summary>
    /// The counts sit around the growth of the list's array: 0 has no slots, 4 fills the first
    /// four, 5 forces eight.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(17)]
    [InlineData(300)]
    public void Without_repeated_strings_our_bytes_equal_the_formatters(int count)
    {
        var records = Records(count);
        Assert.Equal(Convert.ToBase64String(FormatterBytes(AddedOneByOne(records))), Ours(records));
    }

    [Fact]
    public void A_collection_the_game_saves_has_the_formatters_bytes_for_the_same_values()
    {
        _ = new TallTales.Engine.World();
        var values = new (string, object)[] { ("Met", true), ("Gold", 25), ("Seen", true), ("Rate", 7.5f), ("Note", ""), ("Greeting", ""), ("Lives", 25) };
        var collection = new GameCollection();
        var list = new List<Saved?>();
        foreach (var (name, value) in values)
        {
            collection.Add(name, value);
            collection[name]!.Save = true;
            // The expected text comes from the game's own ToText, so this test checks layout and
            // string sharing, not how values turn into text.
            list.Add(Entry(name, value.GetType().FullName, game::Quillon.Common.TypeUtils.ToText(value)));
        }
        Assert.Equal(Convert.ToBase64String(FormatterBytes(list)), collection.SaveToString());
    }

    [Fact]
    public void We_read_the_formatters_shared_strings_and_lists_built_other_ways()
    {
        var type = "System.Int32";
        // Ends as First, N0 to N4 in ten slots, a layout that adding one by one would not give, so
        // only reading is checked. The type string also serves as the value of N0, N2 and N4.
        var shared = new List<Saved>(10);
        for (var i = 0; i < 6; i++)
            shared.Add(new Saved { Name = $"N{i}", Type = type, ValueString = i % 2 == 0 ? type : null });
        shared.RemoveAt(5);
        shared.Insert(0, new Saved { Name = "First", Type = type, ValueString = "1" });
        var expected = shared.Select(r => (r.Name, r.Type, r.ValueString)).ToArray();
        Assert.Equal(expected, ReadByUs(FormatterBytes(shared)));

        // A list made from an array of three has three slots and none spare, where adding would
        // leave four.
        var fromArray = new List<Saved>(AddedOneByOne(Records(3)).ToArray());
        Assert.Equal(Records(3), ReadByUs(FormatterBytes(fromArray)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    [InlineData(12)]
    [InlineData(-0.5f)]
    [InlineData("a text")]
    public void Single_values_match_the_formatter_both_ways(object value)
    {
        var ours = GameCollection.SerializeToString(value);
        Assert.Equal(Convert.ToBase64String(FormatterBytes(value)), ours);
        Assert.Equal(value, FormatterRead(ours));
        // Reading our own text is enough here, as it was just shown equal to the formatter's.
        Assert.Equal(value, GameCollection.DeserializeFromString(ours));
    }
}
