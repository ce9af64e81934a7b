/*
 * Parses a saved variable list in a single forward pass, holding the bytes to one fixed order:
 * prologue, size, array header, element references, null padding, then the element records with
 * their strings. A mismatch gives null, and VariableTextReader.Read then starts again from the
 * first byte. Ids must run in sequence, which lets plain arrays replace the general reader's
 * look-up tables.
 */
namespace Quillon.VisualEditor;

/// <summary>
/// Reads the variable list in the exact layout that our writer and the .NET binary formatter give
/// it, without building general records. Anything else answers none and goes to the general
/// reader, which accepts the other valid forms and names what is wrong with the rest.
/// </summary>
static class VariableListFastReader
{
    public static List<VariableCollection.VariableData>? TryRead(byte[] data)
    {
        try
        {
            return Read(new ByteCursor(data));
        }
        catch (Exception ex) when (ex is EndOfStreamException or InvalidDataException)
        {
            return null;
        }
    }

    static List<VariableCollection.VariableData>? Read(ByteCursor r)
    {
        if (!r.Match(VariableTextWriter.ListPrologue))
            return null;
        var size = r.ReadInt32();
        r.ReadInt32(); // _version
        // These are the fields ReadBinaryArray reads, in the same order: object id 3, shape 0 and
        // rank 1.
        if (r.ReadByte() != (byte)RecordKind.BinaryArray || r.ReadInt32() != 3 || r.ReadByte() != 0 || r.ReadInt32() != 1)
            return null;
        // The array's length may exceed the list's size; the slots between them have to be nulls,
        // which are counted off below.
        var length = r.ReadInt32();
        // Each entry takes a five-byte reference, so a size the bytes cannot hold is no real list.
        if (size < 0 || length < size || size > (r.Length - r.Position) / 5 || r.ReadByte() != (byte)BinaryType.Class
            || r.ReadString() != VariableTextNames.DataClass || r.ReadInt32() != 2)
            return null;

        var elementIds = new int[size];
        for (var i = 0; i < size; i++)
        {
            if (r.ReadByte() != (byte)RecordKind.MemberReference)
                return null;
            elementIds[i] = r.ReadInt32();
            // Ids rise by one and stay above the array's own id 3: if the first of three elements
            // is 4, the others must be 5 and 6.
            if (elementIds[i] != elementIds[0] + i || elementIds[i] <= 3)
                return null;
        }
        for (var nulls = length - size; nulls > 0;)
        {
            var run = r.ReadByte() switch
            {
                (byte)RecordKind.ObjectNull => 1,
                (byte)RecordKind.ObjectNullMultiple256 => r.ReadByte(),
                (byte)RecordKind.ObjectNullMultiple => r.ReadInt32(),
                _ => -1,
            };
            // A run must cover at least one slot and no more than remain, so the loop moves
            // forward each time and stops at exactly 0.
            if (run <= 0 || run > nulls)
                return null;
            nulls -= run;
        }

        // Strings are numbered after the elements, one after another.
        var firstStringId = size == 0 ? 0 : elementIds[^1] + 1;
        // One slot for each possible string, indexed by id minus firstStringId: two elements with
        // ids 4 and 5 give six slots for ids 6 to 11.
        var strings = new string?[size * 3];
        var result = new List<VariableCollection.VariableData>(size);
        for (var i = 0; i < size; i++)
        {
            var kind = r.ReadByte();
            if (r.ReadInt32() != elementIds[i])
                return null;
            // The first element carries the full class description; each later one names the first
            // element's id to reuse it.
            if (i == 0 ? kind != (byte)RecordKind.ClassWithMembersAndTypes || !r.Match(VariableTextWriter.ElementClassBytes)
                       : kind != (byte)RecordKind.ClassWithId || r.ReadInt32() != elementIds[0])
                return null;
            if (!TryString(r, strings, firstStringId, out var name) || !TryString(r, strings, firstStringId, out var type)
                || !TryString(r, strings, firstStringId, out var value))
                return null;
            result.Add(new VariableCollection.VariableData { Name = name, Type = type, ValueString = value });
        }
        return r.ReadByte() == (byte)RecordKind.MessageEnd && r.Position == r.Length ? result : null;
    }

    static bool TryString(ByteCursor r, string?[] strings, int firstId, out string? value)
    {
        value = null;
        switch (r.ReadByte())
        {
            case (byte)RecordKind.ObjectNull:
                return true;
            case (byte)RecordKind.BinaryObjectString:
                var slot = r.ReadInt32() - firstId;
                // The unsigned comparison refuses negative slots along with those past the end,
                // and a filled slot means the id has been used twice.
                if ((uint)slot >= (uint)strings.Length || strings[slot] is not null)
                    return false;
                value = strings[slot] = r.ReadString();
                return true;
            case (byte)RecordKind.MemberReference:
                var earlier = r.ReadInt32() - firstId;
                // A shared string must have been read before it is referred to; an empty slot
                // sends the data to the general reader.
                if ((uint)earlier >= (uint)strings.Length || strings[earlier] is null)
                    return false;
                value = strings[earlier];
                return true;
            default:
                return false;
        }
    }
}
