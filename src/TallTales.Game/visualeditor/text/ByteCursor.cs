using System.Buffers.Binary;
using System.Text;

namespace Quillon.VisualEditor;

/// <summary>Little-endian reads over a byte array; running past the end throws <see cref="EndOfStreamException"/>.</summary>
sealed class ByteCursor(byte[] data)
{
    int position;

    public int Position => position;

    public int Length => data.Length;

    ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > data.Length - position)
            throw new EndOfStreamException();
        var span = data.AsSpan(position, count);
        position += count;
        return span;
    }

    /// <summary>Takes the bytes when they are next, else leaves the position where it was.</summary>
    public bool Match(ReadOnlySpan<byte> expected)
    {
        if (!data.AsSpan(position).StartsWith(expected))
            return false;
        position += expected.Length;
        return true;
    }

    public byte ReadByte() => position < data.Length ? data[position++] : throw new EndOfStreamException();

    public sbyte ReadSByte() => (sbyte)ReadByte();

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    /// <summary>One UTF-8 character, as the format stores a char.</summary>
    public char ReadChar()
    {
        var first = data.Length > position ? data[position] : throw new EndOfStreamException();
        var length = first < 0x80 ? 1 : first < 0xE0 ? 2 : first < 0xF0 ? 3 : 4;
        var text = Decode(Take(length));
        return text.Length == 1 ? text[0] : throw new InvalidDataException("a char outside the basic plane");
    }

    /// <summary>A string with its length in bytes before it, written 7 bits at a time.</summary>
    public string ReadString()
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift > 28)
                throw new InvalidDataException($"a string length that does not end by byte {position}");
            var b = ReadByte();
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
                break;
        }
        return length == 0 ? "" : Decode(Take(length));
    }

    // Bytes that are not UTF-8 read as replacement characters, as other readers of these files do.
    static string Decode(ReadOnlySpan<byte> bytes) => Encoding.UTF8.GetString(bytes);
}
