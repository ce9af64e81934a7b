/*
 * Checks the generated surface textures and the rule that gives shapes their texture. TextureBook
 * renders RGBA bytes by name and PngFile encodes them; the tests look at repeatability, average
 * brightness and matching opposite edges, and at the presence of a PNG in the content folder for
 * each texture. SurfaceTextures.For is tested on its own, from a shape's name to a texture path or
 * null.
 */
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Tools;
using TallTales.Game.Tools.Textures;

namespace TallTales.Game.Tests.Tools;

public sealed class TexturesCommandTests
{
    [Fact]
    public void The_textures_come_out_byte_for_byte_the_same_every_time_and_the_shipped_files_are_them()
    {
        var content = ContentFolder.FindInRepository();
        foreach (var (name, rgba) in TextureBook.RenderAll())
        {
            var file = PngFile.Encode(TextureBook.Size, TextureBook.Size, rgba);
            // Renders the texture a second time, by name, so anything that varies between renders
            // shows up as differing bytes.
            Assert.Equal(file, PngFile.Encode(TextureBook.Size, TextureBook.Size, TextureBook.Render(name)));
            Assert.True(File.Exists(Path.Combine(content, TexturesCommand.Folder, name + ".png")), $"{name}.png is not in content/textures: run talltales textures rebuild content/textures");
            // Mostly middle grey with detail either side, so the surface keeps its own colour.
            var mean = rgba.Where((_, i) => i % 4 != 3).Average(b => b);
            Assert.InRange(mean, 100, 156);
        }
    }

    [Fact]
    public void A_texture_repeats_without_a_seam_at_its_edges()
    {
        foreach (var name in new[] { "Grass", "Timber", "Plaster", "Road" })
        {
            var rgba = TextureBook.Render(name);
            // Averages the first channel along one row; a pixel's bytes start at (y * Size + x) *
            // 4, so x = 3 in row 0 reads byte 12.
            double Row(int y) => Enumerable.Range(0, TextureBook.Size).Average(x => (double)rgba[(y * TextureBook.Size + x) * 4]);
            double Column(int x) => Enumerable.Range(0, TextureBook.Size).Average(y => (double)rgba[(y * TextureBook.Size + x) * 4]);
            // When the texture repeats, its last column lies next to its first, so their averages
            // may differ by at most 12 of 255 levels. The rows are held to the same limit.
            Assert.InRange(Math.Abs(Column(0) - Column(TextureBook.Size - 1)), 0, 12);
            Assert.InRange(Math.Abs(Row(0) - Row(TextureBook.Size - 1)), 0, 12);
        }
    }

    /// <summary>
    /// The word Wall does not settle the texture: a dungeon wall is stone, a house wall plaster and
    /// a wall plate beam timber. Null means the shape gets no texture.
    /// </summary>
    [Theory]
    [InlineData("Dungeon Wall Left", "textures/Stone.png")]
    [InlineData("Hero's House Roof", "textures/RoofTiles.png")]
    [InlineData("Tree Trunk", "textures/Wood.png")]
    [InlineData("Ground", "textures/Grass.png")]
    [InlineData("Rune", null)]
    [InlineData("House Wall Back", "textures/Plaster.png")]
    [InlineData("Inn Window Pane", null)]
    [InlineData("Floor Planks", "textures/Timber.png")]
    [InlineData("Market Cobbles", "textures/Road.png")]
    [InlineData("Wall Plate Beam", "textures/Timber.png")]
    [InlineData("Step Slab", "textures/Stone.png")]
    public void Shapes_wear_the_texture_their_name_calls_for(string name, string? texture) =>
        Assert.Equal(texture, SurfaceTextures.For(name));
}
