/*
 * Turns a record stream into a string, a boxed primitive or a list of variable data. Read tries
 * VariableListFastReader first; if that declines, a new reader parses the records in ReadStream
 * and fills shared tables of objects, class layouts and libraries by id. A reference to an object
 * not read yet is kept as a Ref, so Materialize, which resolves these, has to run after ReadStream
 * has reached the end record. An instance serves one stream, since its cursor and tables are not
 * reset.
 */
namespace Quillon.VisualEditor;

/// <summary>
/// Reads the binary record stream of saved variables into plain records. It accepts the general
/// record kinds that writers use for these objects (with or without member types, shared strings,
/// null runs, libraries anywhere before use) and refuses everything else by name. It never looks up
/// or creates a type named in the data: class names and members are only compared with the expected
/// ones. What it keeps grows with the bytes read, never with the sizes the stream claims: arrays
/// hold only their entries that are not null.
/// </summary>
sealed class VariableTextReader
{
    /// <summary>
    /// Nested objects are read by recursion through ReadObject, ReadMembers and ReadValue, so this
    /// bounds the call stack: the 33rd object inside one another is refused.
    /// </summary>
    const int MaxDepth = 32;

    // The classes a saved variable text holds, with their members.
    static readonly Dictionary<string, string[]> expectedMembers = new(StringComparer.Ordinal)
    {
        [VariableTextNames.ListClass] = ["_items", "_size", "_version"],
        [VariableTextNames.DataClass] = ["Name", "Type", "ValueString"],
    };

    readonly ByteCursor r;
    // Writers number objects 1, 2, 3 ...: those ids index an array; any other id goes to the table.
    readonly int denseLimit;
    /// <summary>
    /// The object id is the index, slot 0 stays unused, and null marks a slot with no object.
    /// </summary>
    object?[] objectsById = new object?[64];
    /// <summary>
    /// Takes ids that are zero, negative or not below denseLimit, so one huge id costs a single
    /// entry and not a huge array.
    /// </summary>
    readonly Dictionary<int, object> otherObjects = [];
    /// <summary>
    /// Keyed by the id of the object whose record described the class, which is how a later
    /// ClassWithId record names it.
    /// </summary>
    readonly Dictionary<int, ClassLayout> layouts = [];
    /// <summary>
    /// Ids declared so far; a class or member type that names any other library is refused.
    /// </summary>
    readonly HashSet<int> libraries = [];
    int depth;

    VariableTextReader(byte[] data)
    {
        r = new ByteCursor(data);
        // Every object record takes more than one byte, so a real stream's ids stay below its length.
        denseLimit = data.Length + 1;
    }

    bool TryGetObject(int id, out object? value)
    {
        if (id > 0 && id < objectsById.Length)
        {
            value = objectsById[id];
            return value is not null;
        }
        return otherObjects.TryGetValue(id, out value);
    }

    /// <summary>
    /// Answers false when the id is already taken, and leaves the first object in place.
    /// </summary>
    bool TryAddObject(int id, object value)
    {
        if (id > 0 && id < denseLimit)
        {
            // Doubles, or goes straight to id + 1 if that is more, but not beyond denseLimit: with
            // 64 slots, id 200 and a stream of 1000 bytes the new length is 201.
            if (id >= objectsById.Length)
                Array.Resize(ref objectsById, Math.Min(Math.Max(objectsById.Length * 2, id + 1), denseLimit));
            if (objectsById[id] is not null)
                return false;
            objectsById[id] = value;
            return true;
        }
        return otherObjects.TryAdd(id, value);
    }

    /// <summary>
    /// Types and Infos are both null when the record came without member types; otherwise they run
    /// parallel to Members. An info is a PrimitiveType, a class name or null.
    /// </summary>
    sealed record ClassLayout(string Name, string[] Members, BinaryType[]? Types, object?[]? Infos);

    /// <summary>
    /// Values follow the member order of the stream, which may differ from the expected order, so
    /// members are fetched by name. At is the byte where the record starts and serves the error
    /// messages.
    /// </summary>
    sealed record ClassRecord(int Id, ClassLayout Layout, object?[] Values, long At)
    {
        // Every class's members were checked when its layout was read.
        public object? Member(string name) => Values[Array.IndexOf(Layout.Members, name)];
    }

    /// <summary>An array of <see cref="Length"/> slots, of which only those that are not null are held.</summary>
    sealed record ArrayRecord(int Id, int Length, Dictionary<int, object> Entries, long At)
    {
        /// <summary>
        /// Gives null for an empty slot and also for an index outside the array, so callers have to
        /// check the range against Length themselves.
        /// </summary>
        public object? this[int index] => Entries.GetValueOrDefault(index);
    }

    /// <summary>
    /// Marks a reference to an object that was not registered when the reference was read; Resolve
    /// swaps it for the object later.
    /// </summary>
    readonly record struct Ref(int Id);

    /// <summary>Reads a whole stream; answers the root record's value: a string, a boxed primitive or the variable list.</summary>
    public static object? Read(byte[] data)
    {
        // Null here does not mean the data is bad, just that it is not in the one layout the fast
        // reader knows.
        if (VariableListFastReader.TryRead(data) is { } list)
            return list;
        var reader = new VariableTextReader(data);
        try
        {
            var rootId = reader.ReadStream();
            return reader.Materialize(rootId);
        }
        catch (EndOfStreamException ex)
        {
            throw new VariableTextException($"Variable text: the stream ends early, at byte {data.Length}.", ex);
        }
        catch (InvalidDataException ex)
        {
            // The cursor's messages are noun phrases, such as "a char outside the basic plane",
            // which complete this sentence; new ones thrown there should read the same way.
            throw new VariableTextException($"Variable text: found {ex.Message} at byte {reader.Offset}.", ex);
        }
    }

    long Offset => r.Position;

    int ReadStream()
    {
        var kind = r.ReadByte();
        if (kind != (byte)RecordKind.SerializedStreamHeader)
            throw Unexpected(kind, Offset - 1, "the stream header");
        var rootId = r.ReadInt32();
        r.ReadInt32(); // header id
        var major = r.ReadInt32();
        var minor = r.ReadInt32();
        // The version follows the kind byte and two four-byte ids, which puts it at byte 1 + 4 + 4
        // = 9.
        if (major != 1 || minor != 0)
            throw new VariableTextException($"Variable text: stream version {major}.{minor} at byte 9 is not supported (expected 1.0).");
        while (true)
        {
            // Taken before the kind byte is read, so that messages point at the start of the
            // record.
            var at = Offset;
            var k = r.ReadByte();
            switch ((RecordKind)k)
            {
                // The root may stand anywhere among the records, so its presence can be checked
                // only once the end record is reached.
                case RecordKind.MessageEnd:
                    if (!TryGetObject(rootId, out _))
                        throw new VariableTextException($"Variable text: the root object {rootId} is missing at the end of the stream (byte {at}).");
                    return rootId;
                case RecordKind.BinaryLibrary:
                    ReadLibrary();
                    break;
                // The result is not needed here, because ReadObject has already registered the
                // object under its id.
                case RecordKind.ClassWithId or RecordKind.SystemClassWithMembers or RecordKind.ClassWithMembers
                    or RecordKind.SystemClassWithMembersAndTypes or RecordKind.ClassWithMembersAndTypes
                    or RecordKind.BinaryObjectString or RecordKind.BinaryArray or RecordKind.ArraySingleObject
                    or RecordKind.ArraySingleString or RecordKind.ArraySinglePrimitive:
                    ReadObject((RecordKind)k);
                    break;
                default:
                    throw Unexpected(k, at, "an object record");
            }
        }
    }

    void ReadLibrary()
    {
        // The id is all that later checks need; the library's name is read just to move past it.
        var id = r.ReadInt32();
        r.ReadString();
        libraries.Add(id);
    }

    /// <summary>Reads an object record whose kind byte has been read, registers it and answers it (a string stands for itself).</summary>
    object ReadObject(RecordKind kind)
    {
        if (++depth > MaxDepth)
            throw new VariableTextException($"Variable text: objects are nested more than {MaxDepth} deep at byte {Offset}.");
        try
        {
            var id = 0;
            // The kind byte has already been taken, so the record began one byte back.
            var at = Offset - 1;
            // Arguments are evaluated from left to right, so in the case of object and string
            // arrays the id is read before the length, in stream order.
            object record = kind switch
            {
                RecordKind.ClassWithId => ReadClassWithId(at),
                RecordKind.SystemClassWithMembers => ReadClass(at, withTypes: false, withLibrary: false),
                RecordKind.ClassWithMembers => ReadClass(at, withTypes: false, withLibrary: true),
                RecordKind.SystemClassWithMembersAndTypes => ReadClass(at, withTypes: true, withLibrary: false),
                RecordKind.ClassWithMembersAndTypes => ReadClass(at, withTypes: true, withLibrary: true),
                RecordKind.BinaryObjectString => ReadString(out id),
                RecordKind.BinaryArray => ReadBinaryArray(at),
                RecordKind.ArraySingleObject or RecordKind.ArraySingleString => ReadArrayElements(r.ReadInt32(), ReadLength(), null, at),
                RecordKind.ArraySinglePrimitive => ReadArraySinglePrimitive(at),
                _ => throw new InvalidOperationException(),
            };
            // Class and array records hold their own id, while a string is returned bare and its
            // id arrives through the out parameter above.
            id = record switch
            {
                ClassRecord c => c.Id,
                ArrayRecord a => a.Id,
                _ => id,
            };
            // Registration comes after the contents have been read. A reference from inside an
            // object to the object itself therefore finds nothing yet and is kept as a Ref.
            if (!TryAddObject(id, record))
                throw new VariableTextException($"Variable text: object id {id} occurs twice (at byte {Offset}).");
            return record;
        }
        finally
        {
            // Lowered again on the way out, so objects side by side do not add up; just those
            // enclosing one another count towards the limit.
            depth--;
        }
    }

    string ReadString(out int id)
    {
        id = r.ReadInt32();
        return r.ReadString();
    }

    ClassRecord ReadClassWithId(long at)
    {
        var id = r.ReadInt32();
        // Names the earlier object whose class description is reused; this record itself holds no
        // member names or types.
        var metadataId = r.ReadInt32();
        if (!layouts.TryGetValue(metadataId, out var layout))
            throw new VariableTextException($"Variable text: object {id} at byte {at} refers to the class of object {metadataId}, which has not been read yet.");
        return new ClassRecord(id, layout, ReadMembers(layout), at);
    }

    ClassRecord ReadClass(long at, bool withTypes, bool withLibrary)
    {
        var id = r.ReadInt32();
        var name = r.ReadString();
        // Accepts the two classes in expectedMembers and the names in boxedTypes. For a boxed type
        // the first look-up leaves expected null, and the next step gives it the single member
        // m_value.
        if (!expectedMembers.TryGetValue(name, out var expected) && !boxedTypes.ContainsKey(name))
            throw new VariableTextException($"Variable text: the record at byte {at} is of class {name}, which a variable text does not hold.");
        expected ??= ["m_value"];
        var count = r.ReadInt32();
        // The count is checked before it sizes an array, so a false count in the stream cannot ask
        // for a large one.
        if (count != expected.Length)
            throw new VariableTextException($"Variable text: class {name} at byte {at} has {count} members; expected {string.Join(", ", expected)}.");
        var members = new string[count];
        for (var i = 0; i < count; i++)
            members[i] = r.ReadString();
        // Both sides are sorted first, so the members may come in any order; the layout keeps the
        // stream's own order because the values follow it.
        if (!members.Order(StringComparer.Ordinal).SequenceEqual(expected.Order(StringComparer.Ordinal)))
            throw new VariableTextException($"Variable text: class {name} at byte {at} has the members {string.Join(", ", members)}; expected {string.Join(", ", expected)}.");
        BinaryType[]? types = null;
        object?[]? infos = null;
        if (withTypes)
        {
            types = new BinaryType[count];
            infos = new object?[count];
            // The stream holds the type bytes of all members first and their additional infos
            // after that, so one combined loop would read the wrong bytes.
            for (var i = 0; i < count; i++)
                types[i] = ReadBinaryType();
            for (var i = 0; i < count; i++)
                infos[i] = ReadAdditionalInfo(types[i]);
        }
        if (withLibrary)
        {
            // The library id stands after the names and type data in the record, so it cannot be
            // checked together with the class name.
            var library = r.ReadInt32();
            if (!libraries.Contains(library))
                throw new VariableTextException($"Variable text: class {name} at byte {at} names library {library}, which has not been declared.");
        }
        var layout = new ClassLayout(name, members, types, infos);
        // Stored before the members are read, so that an object nested in this one can already
        // refer to its layout through ClassWithId.
        layouts[id] = layout;
        return new ClassRecord(id, layout, ReadMembers(layout), at);
    }

    object?[] ReadMembers(ClassLayout layout)
    {
        var values = new object?[layout.Members.Length];
        for (var i = 0; i < values.Length; i++)
        {
            // A member declared as primitive has no kind byte before its value. With any other
            // declared type, or with no types at all, the value starts with a record kind and goes
            // through ReadValue.
            values[i] = layout.Types is { } types && types[i] == BinaryType.Primitive
                ? ReadPrimitive((PrimitiveType)layout.Infos![i]!)
                : ReadValue(allowNullRuns: false, out _);
        }
        return values;
    }

    /// <summary>One member or element: a reference, null, an inline primitive, or an inline object.</summary>
    object? ReadValue(bool allowNullRuns, out int nullRun)
    {
        // A positive number tells ReadArrayElements how many null slots one record covers; at 0
        // the returned value fills a single slot.
        nullRun = 0;
        while (true)
        {
            var at = Offset;
            var k = r.ReadByte();
            switch ((RecordKind)k)
            {
                case RecordKind.MemberReference:
                    // Objects read already are taken at once; later ones are looked up when the records are mapped.
                    var id = r.ReadInt32();
                    return TryGetObject(id, out var known) ? known : new Ref(id);
                case RecordKind.ObjectNull:
                    return null;
                // Runs make sense just among array elements. For a class member the condition
                // fails, and the record ends in the error of the default case.
                case RecordKind.ObjectNullMultiple256 when allowNullRuns:
                    nullRun = r.ReadByte();
                    return null;
                case RecordKind.ObjectNullMultiple when allowNullRuns:
                    nullRun = r.ReadInt32();
                    return null;
                case RecordKind.MemberPrimitiveTyped:
                    return ReadPrimitive(ReadPrimitiveType());
                case RecordKind.BinaryLibrary:
                    ReadLibrary();
                    // A library declaration may stand right before the object that needs it. It is
                    // not a value itself, so the loop goes on to the next record.
                    continue;
                case RecordKind.ClassWithId or RecordKind.SystemClassWithMembers or RecordKind.ClassWithMembers
                    or RecordKind.SystemClassWithMembersAndTypes or RecordKind.ClassWithMembersAndTypes
                    or RecordKind.BinaryObjectString or RecordKind.BinaryArray or RecordKind.ArraySingleObject
                    or RecordKind.ArraySingleString or RecordKind.ArraySinglePrimitive:
                    return ReadObject((RecordKind)k);
                default:
                    throw Unexpected(k, at, "a member value");
            }
        }
    }

    ArrayRecord ReadBinaryArray(long at)
    {
        var id = r.ReadInt32();
        var shape = r.ReadByte();
        var rank = r.ReadInt32();
        // Checked before the length is read, because with rank 1 exactly one length follows.
        if (shape != 0 || rank != 1)
            throw new VariableTextException($"Variable text: array {id} has shape {shape} and rank {rank}; only single-dimension arrays are expected (the record at byte {at}).");
        var length = ReadLength();
        var type = ReadBinaryType();
        var info = ReadAdditionalInfo(type);
        // Elements of a primitive type have no kind byte and need the type passed along; other
        // elements name their own kind.
        return ReadArrayElements(id, length, type == BinaryType.Primitive ? (PrimitiveType)info! : null, at);
    }

    ArrayRecord ReadArraySinglePrimitive(long at)
    {
        var id = r.ReadInt32();
        var length = ReadLength();
        return ReadArrayElements(id, length, ReadPrimitiveType(), at);
    }

    ArrayRecord ReadArrayElements(int id, int length, PrimitiveType? primitive, long at)
    {
        var entries = new Dictionary<int, object>();
        // The index moves by one for each value or by a whole run of nulls: in an array of 8,
        // after three objects a run of 5 takes it from 3 to 8 in one step.
        for (var i = 0; i < length;)
        {
            if (primitive is { } p)
            {
                // No saved shape holds an array of numbers: its values are passed over, not kept.
                ReadPrimitive(p);
                i++;
                continue;
            }
            var value = ReadValue(allowNullRuns: true, out var nullRun);
            if (nullRun > 0)
            {
                // Compares with the slots left instead of adding to i, since i + nullRun could
                // overflow for a run near the largest int.
                if (nullRun > length - i)
                    throw new VariableTextException($"Variable text: a run of {nullRun} nulls overflows array {id} of length {length} (at byte {Offset}).");
                i += nullRun;
                continue;
            }
            if (value is not null)
                entries[i] = value;
            i++;
        }
        return new ArrayRecord(id, length, entries, at);
    }

    int ReadLength()
    {
        var length = r.ReadInt32();
        // The cursor is now past the four bytes of the length, so the message steps back to where
        // they began.
        if (length < 0)
            throw new VariableTextException($"Variable text: array length {length} at byte {Offset - 4} is negative.");
        return length;
    }

    BinaryType ReadBinaryType()
    {
        var b = r.ReadByte();
        // The range test takes PrimitiveArray as the highest member type, so a value added above
        // it would be refused here.
        return b <= (byte)BinaryType.PrimitiveArray ? (BinaryType)b : throw new VariableTextException($"Variable text: unknown member type {b} at byte {Offset - 1}.");
    }

    PrimitiveType ReadPrimitiveType()
    {
        var b = r.ReadByte();
        // Null and String are defined codes, but ReadPrimitive has no case for them, so they are
        // refused here together with undefined bytes.
        return Enum.IsDefined((PrimitiveType)b) && b != (byte)PrimitiveType.Null && b != (byte)PrimitiveType.String
            ? (PrimitiveType)b
            : throw new VariableTextException($"Variable text: unknown primitive type {b} at byte {Offset - 1}.");
    }

    /// <summary>
    /// What follows a type byte depends on the type: a primitive code, a class name, a class name
    /// with a library id, or nothing. Later reading uses just the primitive code, but the rest must
    /// still be consumed or the next read would start in the wrong place.
    /// </summary>
    object? ReadAdditionalInfo(BinaryType type)
    {
        switch (type)
        {
            case BinaryType.Primitive or BinaryType.PrimitiveArray:
                return ReadPrimitiveType();
            case BinaryType.SystemClass:
                return r.ReadString();
            case BinaryType.Class:
                var name = r.ReadString();
                var library = r.ReadInt32();
                if (!libraries.Contains(library))
                    throw new VariableTextException($"Variable text: member type {name} names library {library}, which has not been declared (at byte {Offset - 4}).");
                return name;
            default:
                return null;
        }
    }

    /// <summary>
    /// Each value is boxed as the type its own case reads, which the exact type checks in
    /// BoxedPrimitive and ToVariableList depend on. TimeSpan and DateTime come back as their raw
    /// 64-bit number, and a decimal is parsed from text.
    /// </summary>
    object ReadPrimitive(PrimitiveType type) => type switch
    {
        PrimitiveType.Boolean => r.ReadByte() switch
        {
            0 => false,
            1 => true,
            var b => throw new VariableTextException($"Variable text: {b} is not a boolean byte (at byte {Offset - 1})."),
        },
        PrimitiveType.Byte => r.ReadByte(),
        PrimitiveType.SByte => r.ReadSByte(),
        PrimitiveType.Char => r.ReadChar(),
        PrimitiveType.Decimal => decimal.TryParse(r.ReadString(), System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.InvariantCulture, out var m)
            ? m
            : throw new VariableTextException($"Variable text: a decimal that is not a number at byte {Offset}."),
        PrimitiveType.Double => r.ReadDouble(),
        PrimitiveType.Single => r.ReadSingle(),
        PrimitiveType.Int16 => r.ReadInt16(),
        PrimitiveType.Int32 => r.ReadInt32(),
        PrimitiveType.Int64 or PrimitiveType.TimeSpan or PrimitiveType.DateTime => r.ReadInt64(),
        PrimitiveType.UInt16 => r.ReadUInt16(),
        PrimitiveType.UInt32 => r.ReadUInt32(),
        PrimitiveType.UInt64 => r.ReadUInt64(),
        _ => throw new VariableTextException($"Variable text: primitive type {type} cannot be read (at byte {Offset})."),
    };

    /// <summary>
    /// Returns the exception for the caller to throw, so the compiler sees that the calling branch
    /// ends there.
    /// </summary>
    static VariableTextException Unexpected(byte kind, long at, string expected)
    {
        var name = Enum.IsDefined((RecordKind)kind) ? ((RecordKind)kind).ToString() : $"unknown kind {kind}";
        return new VariableTextException($"Variable text: found a record {name} at byte {at} where {expected} was expected.");
    }

    // --- mapping to our values ---

    object? Materialize(int rootId)
    {
        // The result goes untested because ReadStream returns the root id only after finding its
        // object.
        TryGetObject(rootId, out var root);
        switch (root)
        {
            case string s:
                return s;
            // The order of the class cases matters: the list and the boxed values are tried first,
            // and the unconditional case after them reports any other class, such as a lone
            // variable entry.
            case ClassRecord c when c.Layout.Name == VariableTextNames.ListClass:
                return ToVariableList(c);
            case ClassRecord c when BoxedPrimitive(c) is { } value:
                return value;
            case ClassRecord c:
                throw new VariableTextException($"Variable text: the root object at byte {c.At} is of class {c.Layout.Name}, which is not a saved variable list or value.");
            case ArrayRecord a:
                throw new VariableTextException($"Variable text: the root object at byte {a.At} is an array, not a saved variable list or value.");
            default:
                throw new VariableTextException("Variable text: the root object is not a saved variable list or value.");
        }
    }

    /// <summary>
    /// Serves twice: ReadClass accepts these class names, and BoxedPrimitive checks the value
    /// against the type. Keys are full names, such as System.Int32 for int.
    /// </summary>
    static readonly Dictionary<string, Type> boxedTypes = new[]
    {
        typeof(bool), typeof(byte), typeof(sbyte), typeof(char), typeof(double), typeof(float),
        typeof(short), typeof(int), typeof(long), typeof(ushort), typeof(uint), typeof(ulong),
    }.ToDictionary(t => t.FullName!, StringComparer.Ordinal);

    /// <summary>
    /// The value must have the very type the class name states: a System.Int32 record whose m_value
    /// was read as a long gives null, and Materialize then reports the record.
    /// </summary>
    static object? BoxedPrimitive(ClassRecord c) =>
        boxedTypes.TryGetValue(c.Layout.Name, out var type)
        && c.Layout.Members is ["m_value"]
        && c.Values[0] is { } v && v.GetType() == type
            ? v
            : null;

    List<VariableCollection.VariableData> ToVariableList(ClassRecord list)
    {
        if (list.Member("_size") is not int size)
            throw new VariableTextException($"Variable text: the _size of the list at byte {list.At} is not an integer.");
        // The array may have been read before the list's member or may stand later in the stream,
        // in which case the member is still a Ref.
        if (Resolve(list.Member("_items"), list.At) is not ArrayRecord items)
            throw new VariableTextException($"Variable text: the _items of the list at byte {list.At} is not an array.");
        // The array may be longer than the list: _size 3 with 4 slots is accepted and the last
        // slot ignored, while _size 5 with 4 slots is refused.
        if (size < 0 || size > items.Length)
            throw new VariableTextException($"Variable text: the list's _size {size} (at byte {list.At}) does not fit its array of {items.Length} at byte {items.At}.");
        // The size is no guide to memory: each entry must be there before it is counted.
        var result = new List<VariableCollection.VariableData>();
        for (var i = 0; i < size; i++)
        {
            // A null slot below _size does not match the pattern either, so it is an error and not
            // an empty entry.
            if (Resolve(items[i], items.At) is not ClassRecord { Layout.Name: VariableTextNames.DataClass } entry)
                throw new VariableTextException($"Variable text: entry {i} of the array at byte {items.At} is not a {VariableTextNames.DataClass}.");
            result.Add(new VariableCollection.VariableData
            {
                Name = Text(entry, "Name", i),
                Type = Text(entry, "Type", i),
                ValueString = Text(entry, "ValueString", i),
            });
        }
        return result;
    }

    /// <summary>
    /// A null member is allowed and stays null in the result; anything else that is not a string is
    /// refused.
    /// </summary>
    string? Text(ClassRecord entry, string member, int index) => Resolve(entry.Member(member), entry.At) switch
    {
        null => null,
        string s => s,
        _ => throw new VariableTextException($"Variable text: {member} of entry {index} (at byte {entry.At}) is not a string."),
    };

    /// <summary>
    /// Values that are already objects pass straight through. One look-up is enough for a Ref,
    /// because the tables hold records and strings but no Ref. The position in from is that of the
    /// referring record and is used in the message.
    /// </summary>
    object? Resolve(object? value, long from)
    {
        if (value is not Ref reference)
            return value;
        return TryGetObject(reference.Id, out var target)
            ? target
            : throw new VariableTextException($"Variable text: a reference in the record at byte {from} names object {reference.Id}, which the stream does not hold.");
    }
}
