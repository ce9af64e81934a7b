// Checks that a PNG file decodes and is not one flat colour: dotnet run png-check.cs -- FILE
using System.Buffers.Binary;
using System.IO.Compression;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: png-check FILE");
    return 2;
}

if (!File.Exists(args[0]))
    return Fail($"{args[0]} was not written");
var bytes = File.ReadAllBytes(args[0]);
ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
    return Fail("not a PNG file");

int width = 0, height = 0, colorType = -1, bitDepth = 0;
using var data = new MemoryStream();
// A chunk is a 4-byte big-endian length, a 4-byte type, the body and a 4-byte checksum, hence the
// step of 12 + length. The checksum is not compared.
for (var at = 8; at + 8 <= bytes.Length;)
{
    var length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
    var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
    var body = bytes.AsSpan(at + 8, length);
    if (type == "IHDR")
    {
        width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
        height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        bitDepth = body[8];
        colorType = body[9];
    }
    else if (type == "IDAT")
        data.Write(body);
    at += 12 + length;
}

// Samples per pixel. Palette images (3) and a missing header (-1) give 0 and are refused below. As
// only depth 8 passes, this is also the bytes per pixel that the filters look back by.
var channels = colorType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
if (width <= 0 || height <= 0 || bitDepth != 8 || channels == 0)
    return Fail($"unsupported PNG ({width}x{height}, depth {bitDepth}, colour type {colorType})");

// The IDAT bodies form one zlib stream, so they are joined first; writing left the position at the
// end.
data.Position = 0;
using var inflated = new MemoryStream();
using (var z = new ZLibStream(data, CompressionMode.Decompress))
    z.CopyTo(inflated);
var raw = inflated.ToArray();
// Each row is stored as one filter byte plus stride bytes: 10 RGB pixels take 30 + 1.
var stride = width * channels;
if (raw.Length < height * (stride + 1))
    return Fail("image data is cut short");

// Undo the per-row filters, then compare every pixel with the first one.
var previous = new byte[stride];
var row = new byte[stride];
var first = new byte[channels];
var differing = 0L;
for (var y = 0; y < height; y++)
{
    var filter = raw[y * (stride + 1)];
    Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
    for (var i = 0; i < stride; i++)
    {
        // Left, above and above-left bytes, all already unfiltered because row is decoded in
        // place; outside the image they count as 0.
        int a = i >= channels ? row[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
        // The cast wraps modulo 256, as the filters require: 200 + 100 becomes 44.
        row[i] = (byte)(row[i] + filter switch
        {
            1 => a,
            2 => b,
            3 => (a + b) / 2,
            4 => Paeth(a, b, c),
            _ => 0,
        });
    }
    if (y == 0)
        Array.Copy(row, first, channels);
    for (var x = 0; x < width; x++)
        if (!row.AsSpan(x * channels, channels).SequenceEqual(first))
            differing++;
    (previous, row) = (row, previous);
}

if (differing == 0)
    return Fail($"{width}x{height} image is one flat colour");
Console.WriteLine($"{args[0]}: {width}x{height}, {differing} pixels differ from the first");
return 0;

// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 15 the estimate
// is 15, so c wins.
static int Paeth(int a, int b, int c)
{
    var p = a + b - c;
    int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}

static int Fail(string why)
{
    Console.Error.WriteLine($"png-check: {why}");
    return 1;
}
