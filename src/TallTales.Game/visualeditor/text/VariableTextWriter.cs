/*
 * Builds the bytes of a binary object stream, either for a whole list of variable records or for
 * one boxed value. WriteListText copies two blocks cached at type initialization, appends counts,
 * array and records, and returns Base64; WriteValue writes a single string or primitive and
 * returns raw bytes, or null. Both streams open with the same header, name RootId as their top
 * object and close with MessageEnd. Object numbers come from an ObjectIds created per call, so the
 * cached blocks are the only state calls share, and they are only read.
 */
using System.Text;

namespace Quillon.VisualEditor;

/// <summary>
/// Writes the binary record stream of saved variables: the variable list, and the boxed primitives
/// that the preference store keeps for non-number variables. Only these shapes are ever written.
/// </summary>
static class VariableTextWriter
{
    /// <summary>
    /// These three numbers are baked into the cached prologue, so WriteListText must use up the
    /// same three in its ObjectIds before it numbers any record or string.
    /// </summary>
    const int RootId = 1;
    const int LibraryId = 2;
    const int ArrayId = 3;

    // Everything before the list's counts never changes: header, library and the list's class.
    static readonly byte[] listPrologue = Prologue();

    /// <summary>
    /// Stops in the middle of the list record: the value of _items is written here, while _size and
    /// _version differ per list and are appended by WriteListText directly after these bytes.
    /// </summary>
    static byte[] Prologue()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        WriteHeader(w);

        w.Write((byte)RecordKind.BinaryLibrary);
        w.Write(LibraryId);
        w.Write(VariableTextNames.Library);

        w.Write((byte)RecordKind.SystemClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(VariableTextNames.ListClass);
        // Three members follow as three names, then three type tags, then the extra type
        // information in the same order: class name and library id for _items, one primitive code
        // each for _size and _version. Adding or moving a member means changing all three groups.
        w.Write(3);
        w.Write("_items");
        w.Write("_size");
        w.Write("_version");
        w.Write((byte)BinaryType.Class);
        w.Write((byte)BinaryType.Primitive);
        w.Write((byte)BinaryType.Primitive);
        w.Write(VariableTextNames.DataClass + "[]");
        w.Write(LibraryId);
        w.Write((byte)PrimitiveType.Int32);
        w.Write((byte)PrimitiveType.Int32);
        // A forward reference: the array with this id only comes after the list record is
        // complete.
        w.Write((byte)RecordKind.MemberReference);
        w.Write(ArrayId);
        w.Flush();
        return stream.ToArray();
    }

    public static ReadOnlySpan<byte> ListPrologue => listPrologue;

    // The element class as the first element writes it, after its object id.
    static readonly byte[] elementClass = ElementClass();

    /// <summary>
    /// Holds what follows the record kind and object id of the first element. String members need
    /// no extra type information, so the library id comes straight after the three tags.
    /// </summary>
    static byte[] ElementClass()
    {
        var b = new ByteBuffer(128);
        b.Write(VariableTextNames.DataClass);
        b.Write(3);
        b.Write("Name");
        b.Write("Type");
        b.Write("ValueString");
        b.Write((byte)BinaryType.String);
        b.Write((byte)BinaryType.String);
        b.Write((byte)BinaryType.String);
        b.Write(LibraryId);
        return b.Written.ToArray();
    }

    public static ReadOnlySpan<byte> ElementClassBytes => elementClass;

    /// <summary>The list's records, as Base64 text: the formatter's bytes for a list built by adding the records one by one.</summary>
    public static string WriteListText(IReadOnlyList<VariableCollection.VariableData?> records)
    {
        var w = new ByteBuffer(listPrologue.Length + 128 + records.Count * 64);
        w.Write(listPrologue);
        // The first count is _size and the second is _version, which List raises by one per Add.
        // Three records therefore give 3 and 3.
        w.Write(records.Count);
        w.Write(records.Count);

        // The list, the library and the array hold the first three numbers.
        var ids = new ObjectIds();
        // The placeholder objects only use up numbers. Without them the first record would get a
        // number that the list, library or array already has, and references would point to the
        // wrong object.
        ids.Get(new object(), out _);
        ids.Get(new object(), out _);
        ids.Get(new object(), out _);

        var length = ArrayLength(records.Count);
        w.Write((byte)RecordKind.BinaryArray);
        w.Write(ArrayId);
        w.Write((byte)0); // single-dimension
        w.Write(1);
        w.Write(length);
        w.Write((byte)BinaryType.Class);
        w.Write(VariableTextNames.DataClass);
        w.Write(LibraryId);

        // Entries are referred to first and written afterwards, each once, in the order first met.
        var toWrite = new List<(int Id, VariableCollection.VariableData Record)>(records.Count);
        // Unused slots at the end of the array. Five records need a length of 8, which leaves 3
        // nulls to write after the last entry.
        var nulls = length - records.Count;
        var run = 0;
        foreach (var record in records)
        {
            if (record is null)
            {
                run++;
                continue;
            }
            // Null records are only counted until a real one turns up, so a run of neighbours
            // becomes one null record; a run of 0 writes nothing.
            WriteNulls(w, run);
            run = 0;
            var id = ids.Get(record, out var isNew);
            w.Write((byte)RecordKind.MemberReference);
            w.Write(id);
            // A record instance that stands in the list twice gets two references but is queued,
            // and so written, once.
            if (isNew)
                toWrite.Add((id, record));
        }
        // Null records at the end of the list merge with the unused slots. Five records whose last
        // is null give 1 + 3 = 4 nulls in one run.
        WriteNulls(w, run + nulls);

        // Every record was numbered in the loop above, before any string. Two distinct records
        // take 4 and 5, and the first string gets 6; numbering strings earlier would change the
        // output bytes.
        for (var i = 0; i < toWrite.Count; i++)
        {
            var (id, r) = toWrite[i];
            if (i == 0)
            {
                w.Write((byte)RecordKind.ClassWithMembersAndTypes);
                w.Write(id);
                w.Write(elementClass);
            }
            else
            {
                // Later elements borrow the class description by naming the id of the first
                // written element, so that element must carry the full class and come first.
                w.Write((byte)RecordKind.ClassWithId);
                w.Write(id);
                w.Write(toWrite[0].Id);
            }
            // The values carry no names, so their order must match the member order in
            // ElementClass.
            WriteString(w, r.Name, ids);
            WriteString(w, r.Type, ids);
            WriteString(w, r.ValueString, ids);
        }
        w.Write((byte)RecordKind.MessageEnd);
        return Convert.ToBase64String(w.Written);
    }

    /// <summary>The capacity a list reaches by adding its entries one by one: 0, 4, 8, 16 ...</summary>
    public static int ArrayLength(int count)
    {
        if (count == 0)
            return 0;
        var length = 4;
        // Doubles from 4 until the count fits: 4 stays 4, 5 gives 8 and 9 gives 16.
        while (length < count)
            length *= 2;
        return length;
    }

    /// <summary>A boxed primitive (bool, int, float, double ...) or a string; null when the value has no binary form.</summary>
    public static byte[]? WriteValue(object value)
    {
        using var stream = new MemoryStream(64);
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        WriteHeader(w);
        // Strings are handled first because PrimitiveOf does not know them. The string record
        // itself is the top object and needs no class around it.
        if (value is string s)
        {
            w.Write((byte)RecordKind.BinaryObjectString);
            w.Write(RootId);
            w.Write(s);
        }
        else
        {
            // Matching is on the exact boxed type, so a decimal or an enum value ends here. The
            // header already written is dropped with the stream.
            if (PrimitiveOf(value) is not { } primitive)
                return null;
            w.Write((byte)RecordKind.SystemClassWithMembersAndTypes);
            w.Write(RootId);
            // An int 5 becomes the class System.Int32 with one member m_value, the tag for a
            // primitive, the code for Int32 and the four bytes 05 00 00 00. A system class names
            // no library, so no library id is written.
            w.Write(value.GetType().FullName!);
            w.Write(1);
            w.Write("m_value");
            w.Write((byte)BinaryType.Primitive);
            w.Write((byte)primitive);
            WritePrimitive(w, value);
        }
        w.Write((byte)RecordKind.MessageEnd);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Always 17 bytes, one for the record kind and four for each int. The first int names the
    /// object that a reader returns as the result, so the top object must be written with RootId.
    /// </summary>
    static void WriteHeader(BinaryWriter w)
    {
        w.Write((byte)RecordKind.SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
    }

    /// <summary>
    /// Picks the shortest form for the count: 1 takes one byte, 3 takes two bytes and 300 takes
    /// five. The cast to byte loses nothing because that branch ends at 255.
    /// </summary>
    static void WriteNulls(ByteBuffer w, int count)
    {
        if (count == 1)
            w.Write((byte)RecordKind.ObjectNull);
        else if (count > 1 && count < 256)
        {
            w.Write((byte)RecordKind.ObjectNullMultiple256);
            w.Write((byte)count);
        }
        else if (count >= 256)
        {
            w.Write((byte)RecordKind.ObjectNullMultiple);
            w.Write(count);
        }
    }

    /// <summary>
    /// The first time ids meets a string, its text is written under a new number; after that only a
    /// reference to the number is written. Strings share one numbering with the records, so ids
    /// must be the instance that numbered them.
    /// </summary>
    static void WriteString(ByteBuffer w, string? value, ObjectIds ids)
    {
        if (value is null)
        {
            w.Write((byte)RecordKind.ObjectNull);
            return;
        }
        var id = ids.Get(value, out var isNew);
        if (isNew)
        {
            w.Write((byte)RecordKind.BinaryObjectString);
            w.Write(id);
            w.Write(value);
        }
        else
        {
            w.Write((byte)RecordKind.MemberReference);
            w.Write(id);
        }
    }

    /// <summary>
    /// Must cover the same types as WritePrimitive. A type known only here would be announced in
    /// the stream with no value bytes after it.
    /// </summary>
    static PrimitiveType? PrimitiveOf(object value) => value switch
    {
        bool => PrimitiveType.Boolean,
        byte => PrimitiveType.Byte,
        char => PrimitiveType.Char,
        double => PrimitiveType.Double,
        short => PrimitiveType.Int16,
        int => PrimitiveType.Int32,
        long => PrimitiveType.Int64,
        sbyte => PrimitiveType.SByte,
        float => PrimitiveType.Single,
        ushort => PrimitiveType.UInt16,
        uint => PrimitiveType.UInt32,
        ulong => PrimitiveType.UInt64,
        _ => null,
    };

    /// <summary>
    /// Each case unboxes to its own type so that the BinaryWriter overload with the matching width
    /// is chosen. A char is written in the writer's UTF-8 and so varies in length: 'a' takes one
    /// byte and 'é' two.
    /// </summary>
    static void WritePrimitive(BinaryWriter w, object value)
    {
        switch (value)
        {
            case bool v: w.Write(v); break;
            case byte v: w.Write(v); break;
            case char v: w.Write(v); break;
            case double v: w.Write(v); break;
            case short v: w.Write(v); break;
            case int v: w.Write(v); break;
            case long v: w.Write(v); break;
            case sbyte v: w.Write(v); break;
            case float v: w.Write(v); break;
            case ushort v: w.Write(v); break;
            case uint v: w.Write(v); break;
            case ulong v: w.Write(v); break;
        }
    }
}
