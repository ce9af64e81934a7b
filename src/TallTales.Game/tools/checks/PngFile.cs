/*
 * Walks a PNG's chunks from the signature to IEND and returns the first problem as a sentence, or
 * null when there is none. Problem checks each chunk's bounds and checksum before using its
 * content, takes the image size from IHDR and gathers the IDAT bodies. Inflates then unpacks the
 * gathered data and compares its length with what the header calls for. Pixel values and row
 * filters are not examined.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// Reads a PNG file far enough to know the window could draw it: signature, chunk checksums, the
/// header, and image data that inflates to exactly the rows the header promises.
/// </summary>
public static class PngFile
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>What is wrong with the bytes as a PNG image, or none.</summary>
    public static string? Problem(byte[] bytes)
    {
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            return bytes.Length == 0 ? "the file is empty" : "not a PNG image";
        var at = Signature.Length;
        int width = 0, height = 0, bitsPerPixel = 0, interlace = 0;
        var data = new MemoryStream();
        var ended = false;
        while (!ended)
        {
            // A chunk takes 12 bytes besides its body: length, type and checksum, 4 each. A file
            // without IEND also ends up here, once its last chunk is passed.
            if (at + 12 > bytes.Length)
                return "the file ends inside a chunk";
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            // The check above keeps the right side from being negative, and passing this one means
            // length fits an int, so the casts below lose nothing.
            if (length > bytes.Length - at - 12)
                return "the file ends inside a chunk";
            var type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + (int)length));
            // The checksum covers the type and the body but not the length field, hence the start
            // at 4 and the 4 extra bytes.
            if (Crc(bytes.AsSpan(at + 4, (int)length + 4)) != crc)
                return $"the {type} chunk is damaged (checksum)";
            if (at == Signature.Length && type != "IHDR")
                return "the header chunk (IHDR) does not come first";
            switch (type)
            {
                case "IHDR" when length == 13:
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitsPerPixel = BitsPerPixel(body[8], body[9]);
                    interlace = body[12];
                    // Sizes are read as signed numbers, so one above int.MaxValue turns negative
                    // and is refused here as well.
                    if (width <= 0 || height <= 0 || bitsPerPixel == 0 || interlace > 1)
                        return "the header (IHDR) describes no image that can be drawn";
                    break;
                case "IHDR":
                    return "the header chunk (IHDR) has the wrong size";
                case "IDAT":
                    // The IDAT bodies form one zlib stream cut at arbitrary places, so they are
                    // joined in file order before inflating.
                    data.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            at += 12 + (int)length;
        }
        if (data.Length == 0)
            return "the image has no data (IDAT)";
        // Each row is one filter byte plus its pixels rounded up to whole bytes: 10 by 4 pixels at
        // 1 bit give 4 * (1 + 2) = 12 bytes. The -1 turns the length check off.
        return Inflates(data, interlace == 0 ? (long)height * (1 + (((long)width * bitsPerPixel) + 7) / 8) : -1);
    }

    // Interlaced images are only inflated whole; their passes are not measured here.
    static string? Inflates(MemoryStream data, long expected)
    {
        data.Position = 0;
        try
        {
            using var inflater = new ZLibStream(data, CompressionMode.Decompress);
            var buffer = new byte[64 * 1024];
            long total = 0;
            for (int n; (n = inflater.Read(buffer)) > 0;)
            {
                total += n;
                // Stopping here keeps data that inflates to far more than the header calls for
                // from being unpacked to its end.
                if (expected >= 0 && total > expected)
                    return "the image data holds more rows than the header says";
            }
            return expected >= 0 && total != expected ? $"the image data is cut short ({total} of {expected} bytes)" : null;
        }
        catch (InvalidDataException ex)
        {
            return $"the image data does not inflate ({ex.Message})";
        }
    }

    /// <summary>
    /// Multiplies the depth by the channels of the colour type; a pair PNG does not allow gives 0,
    /// which Problem refuses.
    /// </summary>
    static int BitsPerPixel(byte depth, byte colourType) => (colourType, depth) switch
    {
        (0, 1 or 2 or 4 or 8 or 16) => depth,
        (2, 8 or 16) => 3 * depth,
        (3, 1 or 2 or 4 or 8) => depth,
        (4, 8 or 16) => 2 * depth,
        (6, 8 or 16) => 4 * depth,
        _ => 0,
    };

    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Works out the CRC-32 remainder of each byte value once, low bit first, so that Crc can take
    /// a whole byte per step.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
