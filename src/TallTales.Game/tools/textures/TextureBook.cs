/*
 * Renders each named surface into a 128 by 128 RGBA buffer. Render turns the name into a seed and
 * a shading function, calls that function once per pixel and stores the result as opaque bytes.
 * The shading functions depend only on the pattern and the position, so pixels can be computed in
 * any order.
 */
namespace TallTales.Game.Tools.Textures;

/// <summary>
/// The game's surface textures, drawn by code: grass, road, plaster, timber, roof tiles, stone, wood
/// and cloth. Each is a tileable detail map around middle grey, which the renderer lays over the
/// surface's own colour, so the builders' colours stay what they were. Running
/// "talltales textures rebuild content/textures" writes them.
/// </summary>
public static class TextureBook
{
    public const int Size = 128;

    /// <summary>
    /// A name's position sets its seed, so reordering changes how the moved textures look. A new
    /// name also needs its own case in Render, or it is drawn as Cloth.
    /// </summary>
    public static readonly string[] Names = ["Grass", "Road", "Plaster", "Timber", "RoofTiles", "Stone", "Wood", "Cloth"];

    /// <summary>
    /// Lazy: each texture is drawn when the sequence reaches it, and again on a second enumeration.
    /// </summary>
    public static IEnumerable<(string Name, byte[] Rgba)> RenderAll() => Names.Select(n => (n, Render(n)));

    public static byte[] Render(string name)
    {
        // IndexOf gives -1 for an unknown name, so adding 1 makes 0 mean not found.
        var seed = Array.IndexOf(Names, name) + 1;
        if (seed == 0)
            throw new ArgumentException($"there is no texture called '{name}'", nameof(name));
        var p = new Pattern(seed * 7919, Size);
        Func<float, float, (float R, float G, float B)> shade = name switch
        {
            "Grass" => (u, v) => Grass(p, u, v),
            "Road" => (u, v) => Road(p, u, v),
            "Plaster" => (u, v) => Grey(0.5f + (p.Fractal(u, v, 4, 4) - 0.5f) * 0.22f - Crack(p, u, v) * 0.12f),
            "Timber" => (u, v) => Planks(p, u, v, planks: 4, grain: 0.2f),
            "RoofTiles" => (u, v) => Tiles(p, u, v),
            "Stone" => (u, v) => Blocks(p, u, v),
            "Wood" => (u, v) => Planks(p, u, v, planks: 2, grain: 0.3f),
            _ => (u, v) => Cloth(p, u, v),
        };
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Pixel centres keep u and v strictly between 0 and 1 (127.5 / 128 at most), so a
                // row index such as (int)(v * 4) stops at 3.
                var (r, g, b) = shade((x + 0.5f) / Size, (y + 0.5f) / Size);
                var i = (y * Size + x) * 4;
                rgba[i] = Byte(r);
                rgba[i + 1] = Byte(g);
                rgba[i + 2] = Byte(b);
                rgba[i + 3] = 255;
            }
        return rgba;
    }

    static (float, float, float) Grey(float v) => (v, v, v);

    static (float, float, float) Grass(Pattern p, float u, float v)
    {
        var patches = p.Fractal(u, v, 4, 3);
        // Unsmoothed cells, 2 pixels wide and about 5 tall, make short upright strokes.
        var blades = p.Lattice((int)(u * 64), (int)(v * 24), 64);
        var value = 0.42f + patches * 0.16f + (blades - 0.5f) * 0.14f;
        return (value * (0.95f + patches * 0.1f), value * 1.04f, value * 0.92f);
    }

    static (float, float, float) Road(Pattern p, float u, float v)
    {
        var earth = 0.46f + (p.Fractal(u, v, 8, 3) - 0.5f) * 0.2f;
        var pebble = p.Noise(u, v, 32);
        // Only the excess over the threshold is added, so pebbles rise from the earth without a
        // hard edge.
        if (pebble > 0.78f)
            earth += (pebble - 0.78f) * 1.2f;
        return (earth * 1.02f, earth, earth * 0.96f);
    }

    /// <summary>
    /// Gives 1 in the narrow band where the noise crosses its midpoint, 0.488 to 0.512, which
    /// traces thin wandering lines.
    /// </summary>
    static float Crack(Pattern p, float u, float v)
    {
        var n = p.Fractal(u, v, 8, 2);
        return MathF.Abs(n - 0.5f) < 0.012f ? 1f : 0f;
    }

    static (float, float, float) Planks(Pattern p, float u, float v, int planks, float grain)
    {
        var row = (int)(v * planks);
        var across = v * planks - row;
        var shift = p.Lattice(row, 0, planks);
        // Seven whole waves and wrapping noise make the left and right edges meet, whatever the
        // plank's shift.
        var rings = MathF.Sin((u + shift) * MathF.Tau * 7f + p.Noise(u + shift, v, 8) * 4f) * 0.5f + 0.5f;
        var value = 0.5f + (rings - 0.5f) * grain + (p.Lattice(row, 1, planks) - 0.5f) * 0.12f;
        if (across < 0.04f || across > 0.96f)
            value *= 0.55f;
        return (value * 1.04f, value, value * 0.94f);
    }

    static (float, float, float) Tiles(Pattern p, float u, float v)
    {
        const int rows = 8, columns = 6;
        var row = (int)(v * rows);
        var inRow = v * rows - row;
        // Odd rows move by half a tile to stagger the joints: in row 1, u = 0.25 gives x = 2, the
        // start of column 2.
        var x = u * columns + (row % 2) * 0.5f;
        var column = (int)MathF.Floor(x);
        var inTile = x - column;
        var curve = MathF.Sin(inTile * MathF.PI);
        var value = 0.38f + curve * 0.2f + inRow * 0.12f + (p.Lattice(column, row, columns * rows) - 0.5f) * 0.1f;
        if (inRow > 0.9f)
            value *= 0.6f;
        return (value, value, value);
    }

    static (float, float, float) Blocks(Pattern p, float u, float v)
    {
        const int rows = 4, columns = 2;
        var row = (int)(v * rows);
        var inRow = v * rows - row;
        var x = u * columns + (row % 2) * 0.5f;
        var column = (int)MathF.Floor(x);
        var inBlock = x - column;
        var value = 0.48f + (p.Lattice(column, row, 16) - 0.5f) * 0.14f + (p.Fractal(u, v, 8, 3) - 0.5f) * 0.18f;
        // Only the top and left edges are darkened, as the neighbouring block supplies the other
        // two; both joints come out 2 pixels wide.
        if (inRow < 0.05f || inBlock < 0.03f)
            value *= 0.6f;
        return (value, value, value * 1.01f);
    }

    static (float, float, float) Cloth(Pattern p, float u, float v)
    {
        var x = (int)(u * Size);
        var y = (int)(v * Size);
        // Checks of 2 by 2 pixels: (0, 0) is light, (2, 0) dark and (2, 2) light again.
        var weave = ((x / 2 + y / 2) % 2 == 0) ? 0.06f : -0.06f;
        var value = 0.5f + weave + (p.Fractal(u, v, 4, 2) - 0.5f) * 0.1f;
        return (value, value, value);
    }

    /// <summary>
    /// Clamping comes before the cast, so values outside 0 to 1 saturate; 0.5 becomes 128.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
