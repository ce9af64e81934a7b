using System.Buffers.Binary;
using System.Text;

namespace Quillon.VisualEditor;

/// <summary>A growing byte buffer with the little-endian writes of the record stream.</summary>
sealed class ByteBuffer(int capacity)
{
    byte[] data = new byte[Math.Max(capacity, 64)];
    int length;

    public ReadOnlySpan<byte> Written => data.AsSpan(0, length);

    Span<byte> Grab(int count)
    {
        if (length + count > data.Length)
            Array.Resize(ref data, Math.Max(data.Length * 2, length + count));
        var span = data.AsSpan(length, count);
        length += count;
        return span;
    }

    public void Write(byte b) => Grab(1)[0] = b;

    public void Write(int i) => BinaryPrimitives.WriteInt32LittleEndian(Grab(4), i);

    public void Write(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Grab(bytes.Length));

    /// <summary>A string with its length in bytes before it, 7 bits at a time.</summary>
    public void Write(string s)
    {
        var count = Encoding.UTF8.GetByteCount(s);
        for (var n = (uint)count; ; n >>= 7)
        {
            if (n < 0x80)
            {
                Write((byte)n);
                break;
            }
            Write((byte)(n | 0x80));
        }
        Encoding.UTF8.GetBytes(s, Grab(count));
    }
}
