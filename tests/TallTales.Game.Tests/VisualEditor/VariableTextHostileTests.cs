/*
 * Feeds damaged and deliberately oversized texts to the variable reader and checks two promises. A
 * bad text may fail only with a VariableTextException that names a byte, and the memory used must
 * stay in proportion to the text's length, whatever sizes the text claims. Read measures one
 * attempt and Budget sets its limit. The inputs are either written record by record with
 * RecordStream or made by damaging texts that the collection itself saved.
 */
using Quillon.VisualEditor;
using TallTales.Engine;

namespace TallTales.Game.Tests.VisualEditor;

/// <summary>Variable texts made to hurt the reader: huge claimed sizes, foreign classes, damage anywhere.</summary>
public sealed class VariableTextHostileTests
{
    public VariableTextHostileTests() => _ = new World();

    /// <summary>
    /// Cycles through int, float, bool and string, with seed choosing the starting point: count 5
    /// and seed 2 give true, "text 1", 2, 1.5 and false. Variables are marked Save because others
    /// are not written.
    /// </summary>
    static string ValidText(int count, int seed)
    {
        var c = new VariableCollection();
        for (var i = 0; i < count; i++)
        {
            object value = ((i + seed) % 4) switch { 0 => i, 1 => i * 0.5f, 2 => i % 3 == 0, _ => i % 2 == 0 ? "" : $"text {i}" };
            c.Add($"V{i}", value);
            c[$"V{i}"]!.Save = true;
        }
        return c.SaveToString();
    }

    /// <summary>Reads <paramref name="text"/>; answers the bytes allocated, and fails on any error other than a clean refusal that says where.</summary>
    static long Read(string text)
    {
        // The counter covers this thread only, so tests running in parallel do not disturb it. The
        // cost of building the exception is included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            VariableCollection.DeserializeFromString(text);
        }
        catch (VariableTextException ex)
        {
            Assert.Contains("byte", ex.Message);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // What a read may allocate: a fixed multiple of the text's size and room for the error message.
    static long Budget(string text) => 64L * text.Length + 64 * 1024;

    [Fact]
    public void Arrays_that_claim_a_million_slots_each_are_read_in_memory_bounded_by_the_text()
    {
        var stream = new RecordStream();
        // One round writes 20 bytes: an array of 1,048,576 slots and a single null run that fills
        // it. The 200 rounds make about 5,360 characters of text, for which Budget allows some 400
        // KB. Reserving the slots of even one array, at 8 bytes each, would take 8 MB.
        for (var i = 0; i < 200; i++)
            stream.Byte(7).Int(10 + i).Byte(0).Int(1).Int(1 << 20).Byte(2).Byte(14).Int(1 << 20);
        var text = stream.End().Base64();
        Assert.InRange(text.Length, 4000, 6000);

        var error = Assert.Throws<VariableTextException>(() => VariableCollection.DeserializeFromString(text));
        // The header names object 1 as the root, but the arrays are numbered 10 to 209.
        Assert.Contains("root object 1 is missing", error.Message);
        Assert.InRange(Read(text), 0, Budget(text));
    }

    [Fact]
    public void A_list_whose_size_claims_more_entries_than_its_array_holds_is_refused_without_making_room_for_them()
    {
        // The size and the array length both claim int.MaxValue, and one null run covers every
        // slot. The reader has to stop at the first entry, which is null, and must not reserve a
        // list of the claimed size beforehand.
        var text = new RecordStream()
            .Byte(2).Int(1).Text(RecordStream.ListClass).Int(3).Text("_items").Text("_size").Text("_version")
            .Reference(2)
            .Byte(8).Byte(8).Int(int.MaxValue)
            .Byte(8).Byte(8).Int(0)
            .Byte(16).Int(2).Int(int.MaxValue).Byte(14).Int(int.MaxValue)
            .End()
            .Base64();
        var error = Assert.Throws<VariableTextException>(() => VariableCollection.DeserializeFromString(text));
        Assert.Contains("entry 0", error.Message);
        Assert.InRange(Read(text), 0, Budget(text));
    }

    /// <summary>
    /// Pairs a text with a part of the message it must cause. The member values are only nulls and
    /// zeros, so each refusal has to come from the declared class name, member names or member
    /// count.
    /// </summary>
    public static TheoryData<string, string> ForeignShapes() => new()
    {
        {
            // A saved variable with one member too many, holding an object of a foreign class.
            new RecordStream()
                .Library2()
                .Byte(3).Int(1).Text(RecordStream.DataClass).Int(4).Text("Name").Text("Type").Text("ValueString").Text("Process").Int(2)
                .Byte(10).Byte(10).Byte(10).Byte(10)
                .End().Base64(),
            "has 4 members"
        },
        {
            new RecordStream()
                .Library2()
                .Byte(3).Int(1).Text(RecordStream.DataClass).Int(3).Text("Name").Text("Type").Text("Handle").Int(2)
                .Byte(10).Byte(10).Byte(10)
                .End().Base64(),
            "the members Name, Type, Handle"
        },
        {
            new RecordStream()
                .Byte(2).Int(5).Text("System.Diagnostics.Process").Int(0)
                .End().Base64(),
            "at byte 17 is of class System.Diagnostics.Process"
        },
        {
            new RecordStream()
                .Byte(2).Int(1).Text(RecordStream.ListClass).Int(4).Text("_items").Text("_size").Text("_version").Text("_syncRoot")
                .Byte(10).Byte(8).Byte(8).Int(0).Byte(8).Byte(8).Int(0).Byte(10)
                .End().Base64(),
            "expected _items, _size, _version"
        },
    };

    [Theory]
    [MemberData(nameof(ForeignShapes))]
    public void Records_whose_class_or_members_are_not_the_saved_ones_are_refused_with_their_byte(string text, string expected)
    {
        var error = Assert.Throws<VariableTextException>(() => VariableCollection.DeserializeFromString(text));
        Assert.Contains(expected, error.Message);
        Assert.Contains("byte", error.Message);
    }

    [Fact]
    public void Damaged_texts_are_refused_cleanly_in_memory_bounded_by_their_size()
    {
        // A fixed seed repeats the same damage on each run, and a text that breaks the budget is
        // printed in full.
        var random = new Random(19);
        // The order matters below: entry 0 supplies the stream header, entries 1 and 2 are the
        // short lists cut at each length, and the last is the single value.
        var seeds = new[] { ValidText(0, 0), ValidText(1, 1), ValidText(5, 2), ValidText(40, 3) }
            .Select(Convert.FromBase64String)
            .Append(Convert.FromBase64String(VariableCollection.SerializeToString(2.5f)))
            .ToArray();
        var texts = new List<string>();

        // Every prefix of a short list and of a single value.
        foreach (var seed in seeds[1..3].Append(seeds[^1]))
            for (var n = 0; n < seed.Length; n++)
                texts.Add(Convert.ToBase64String(seed[..n]));

        // Mutations: bytes changed, numbers made huge or negative, bytes cut out or repeated.
        int[] hostileNumbers = [0, 1, -1, 255, 256, 1 << 20, int.MaxValue, int.MinValue];
        for (var i = 0; i < 3000; i++)
        {
            var bytes = seeds[random.Next(seeds.Length)].ToList();
            // Makes one to three edits, but stops once four or fewer bytes remain, since the
            // position drawn below needs at least five.
            for (var edits = random.Next(1, 4); edits > 0 && bytes.Count > 4; edits--)
            {
                var at = random.Next(bytes.Count - 4);
                switch (random.Next(5))
                {
                    case 0:
                        bytes[at] = (byte)random.Next(256);
                        break;
                    case 1:
                        // The position is at most Count - 5, so four bytes always fit. It need not
                        // line up with a field, so the number may straddle two of them.
                        var number = BitConverter.GetBytes(hostileNumbers[random.Next(hostileNumbers.Length)]);
                        for (var k = 0; k < 4; k++)
                            bytes[at + k] = number[k];
                        break;
                    case 2:
                        // Cuts 1 to 15 bytes, never past the end; everything after the cut shifts,
                        // so later fields are read from the wrong place.
                        bytes.RemoveRange(at, random.Next(1, Math.Min(16, bytes.Count - at)));
                        break;
                    case 3:
                        // GetRange makes a copy first, so the list can insert up to 31 of its own
                        // bytes, which may repeat whole records and their ids.
                        bytes.InsertRange(at, bytes.GetRange(at, Math.Min(random.Next(1, 32), bytes.Count - at)));
                        break;
                    default:
                        // Small values from 0 to 17 are far likelier than a random byte to pass
                        // for a record kind and lead the reader down another path.
                        bytes[at] = (byte)random.Next(18);
                        break;
                }
            }
            texts.Add(Convert.ToBase64String(bytes.ToArray()));
        }

        // Random bytes, bare and behind a valid stream header.
        var header = seeds[0][..17];
        // Odd rounds put the 17 header bytes in front, so that the noise reaches the record reader
        // instead of failing at the header.
        for (var i = 0; i < 500; i++)
        {
            var bytes = new byte[random.Next(1, 300)];
            random.NextBytes(bytes);
            texts.Add(Convert.ToBase64String(i % 2 == 0 ? bytes : [.. header, .. bytes]));
        }

        foreach (var text in texts)
        {
            var allocated = Read(text);
            Assert.True(allocated <= Budget(text), $"{allocated} bytes allocated reading a text of {text.Length}: {text}");
        }
    }
}
