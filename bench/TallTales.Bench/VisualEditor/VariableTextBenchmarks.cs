/*
 * Compares two text encodings of the same 100 variables. Setup fills a collection, copies its
 * contents into one record list for each encoder, and encodes both lists once so that the decode
 * benchmarks have input ready. The encode benchmarks work from the lists, the decode ones from the
 * prepared texts, and the combined ones do both in a single call. One further benchmark takes the
 * collection itself through its own save and load.
 */
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using Quillon.VisualEditor;
using TallTales.Engine;

namespace TallTales.Bench.VisualEditor;

/// <summary>Encode and decode of 100 saved variables to the variable text, ours against the .NET binary formatter on the same records.</summary>
[MemoryDiagnoser]
public class VariableTextBenchmarks
{
    /// <summary>
    /// BinaryFormatter refuses types without this attribute.
    /// </summary>
    [Serializable]
    public sealed class SavedVariable
    {
        public string? Name;
        public string? Type;
        public string? ValueString;
    }

    List<VariableCollection.VariableData> ours = null!;
    List<SavedVariable> theirs = null!;
    string ourText = "";
    string theirText = "";
    VariableCollection collection = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The generated benchmark project does not carry the build switch; the runtime one serves.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        _ = new World();
        collection = new VariableCollection();
        for (var i = 0; i < 100; i++)
        {
            object value = (i % 4) switch
            {
                0 => i,
                1 => i * 0.5f,
                2 => i % 3 == 0,
                _ => "line " + i,
            };
            collection.Add("Var" + i, value);
            collection["Var" + i]!.Save = true;
        }
        ours = collection.GetAll().Select(v => new VariableCollection.VariableData { Name = v.Name, Value = v.Value }).ToList();
        // Copied from our records, so both encoders get the same names, type texts and value
        // texts.
        theirs = ours.Select(r => new SavedVariable { Name = r.Name, Type = r.Type, ValueString = r.ValueString }).ToList();
        // Both lists must be filled by now, and the formatter switch set, or encoding theirs would
        // throw.
        ourText = Ours_Encode();
        theirText = Formatter_Encode();
    }

    [Benchmark]
    public string Ours_Encode() => VariableCollection.SerializeToString(ours);

    [Benchmark]
    public object? Ours_Decode() => VariableCollection.DeserializeFromString(ourText);

    [Benchmark]
    public object? Ours_EncodeAndDecode() => VariableCollection.DeserializeFromString(VariableCollection.SerializeToString(ours));

    /// <summary>
    /// Loads back into the same collection, so each call starts from what the previous one left.
    /// </summary>
    [Benchmark]
    public void Ours_SaveAndLoadCollection() => collection.LoadFromString(collection.SaveToString());

#pragma warning disable SYSLIB0011
    /// <summary>
    /// The baseline for the ratio column. Base64 is part of the measured work because the result
    /// must be text, like ours.
    /// </summary>
    [Benchmark(Baseline = true)]
    public string Formatter_Encode()
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, theirs);
        return Convert.ToBase64String(stream.ToArray());
    }

    [Benchmark]
    public object Formatter_Decode()
    {
        using var stream = new MemoryStream(Convert.FromBase64String(theirText));
        return new BinaryFormatter().Deserialize(stream);
    }

    [Benchmark]
    public object Formatter_EncodeAndDecode()
    {
        using var stream = new MemoryStream(Convert.FromBase64String(Formatter_Encode()));
        return new BinaryFormatter().Deserialize(stream);
    }
#pragma warning restore SYSLIB0011
}
