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

    static (string?, string?, string?)[] Records(int count) =>
        Enumerable.Range(0, count).Select(i => ((string?)$"Var{i}", (string?)$"Type{i}", (string?)$"{i * 7}")).ToArray();

    static List<Saved> AddedOneByOne(IEnumerable<(string?, string?, string?)> records)
    {
        var list = new List<Saved>();
        foreach (var (n, t, v) in records)
            list.Add(new Saved { Name = n, Type = t, ValueString = v });
        return list;
    }

    static string Ours(IEnumerable<(string?, string?, string?)> records) =>
        GameCollection.SerializeToString(records.Select(r => new GameCollection.VariableData { Name = r.Item1, Type = r.Item2, ValueString = r.Item3 }).ToList());

    static (string?, string?, string?)[] ReadByUs(byte[] bytes) =>
        ((List<GameCollection.VariableData>)GameCollection.DeserializeFromString(Convert.ToBase64String(bytes))!)
            .Select(r => (r.Name, r.Type, r.ValueString)).ToArray();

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

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void The_formatter_reads_our_text_into_the_same_records(int count)
    {
        var records = Records(count).Append(("Again", "System.Int32", "Again")).ToArray();
        var read = (List<Saved>)FormatterRead(Ours(records));
        Assert.Equal(records, read.Select(r => (r.Name, r.Type, r.ValueString)));
    }

    [Fact]
    public void We_read_the_formatters_shared_strings_and_lists_built_other_ways()
    {
        var type = "System.Int32";
        var shared = new List<Saved>(10);
        for (var i = 0; i < 6; i++)
            shared.Add(new Saved { Name = $"N{i}", Type = type, ValueString = i % 2 == 0 ? type : null });
        shared.RemoveAt(5);
        shared.Insert(0, new Saved { Name = "First", Type = type, ValueString = "1" });
        var expected = shared.Select(r => (r.Name, r.Type, r.ValueString)).ToArray();
        Assert.Equal(expected, ReadByUs(FormatterBytes(shared)));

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
        Assert.Equal(value, GameCollection.DeserializeFromString(ours));
    }
}
