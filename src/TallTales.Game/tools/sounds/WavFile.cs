/*
 * Converts samples to and from a WAV file with one fixed 44-byte header. Encode writes the header
 * fields in order and then the samples; Decode reads the same fields at fixed offsets, so a change
 * to the layout has to be made in both.
 */
using System.Text;

namespace TallTales.Game.Tools.Sounds;

/// <summary>16-bit mono PCM WAV files: the plainest format every sound library reads.</summary>
public static class WavFile
{
    const int HeaderBytes = 44;

    public static byte[] Encode(float[] samples, int sampleRate)
    {
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        // The stream writes straight into the array and cannot grow, so the header fields must add
        // up to exactly HeaderBytes.
        using var writer = new BinaryWriter(new MemoryStream(bytes));
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own field and the tag before it, 8 bytes together.
        writer.Write(bytes.Length - 8);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(sampleRate);
        // Bytes per second: one channel of 2 bytes a sample.
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(samples.Length * 2);
        foreach (var s in samples)
            writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        return bytes;
    }

    /// <summary>Reads back a file written by <see cref="Encode"/>; anything else is refused with the reason.</summary>
    public static (int SampleRate, short[] Samples) Decode(byte[] bytes, string file)
    {
        if (bytes.Length < HeaderBytes || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 8) != "WAVEfmt ")
            throw new FormatException($"{file}: not a WAV file");
        var format = BitConverter.ToInt16(bytes, 20);
        var channels = BitConverter.ToInt16(bytes, 22);
        var bits = BitConverter.ToInt16(bytes, 34);
        // The data chunk must start at byte 36, so a WAV file with other chunks before it is
        // refused.
        if (format != 1 || channels != 1 || bits != 16 || Encoding.ASCII.GetString(bytes, 36, 4) != "data")
            throw new FormatException($"{file}: expected 16-bit mono PCM");
        var dataBytes = BitConverter.ToInt32(bytes, 40);
        if (dataBytes < 0 || HeaderBytes + dataBytes > bytes.Length)
            throw new FormatException($"{file}: the sample data is cut short");
        // An odd last byte is dropped by the division.
        var samples = new short[dataBytes / 2];
        Buffer.BlockCopy(bytes, HeaderBytes, samples, 0, samples.Length * 2);
        return (BitConverter.ToInt32(bytes, 24), samples);
    }
}
