namespace TallTales.Game.Content;

/// <summary>
/// Which generated texture a built shape wears, by the words in its name: houses are plaster (a barn
/// timber) and their roofs tiles, walls of the dungeons and the market are stone, tree trunks and
/// crates are wood. Glass, blooms and shapes with no such word stay plain colour; the hero and the
/// figures are painted by their own builders and never get one.
/// </summary>
public static class SurfaceTextures
{
    // First match wins, so the more particular words come first: "Inn Window Pane" is glass before
    // it is the inn, "House Wall Back" the house's plaster before it is a dungeon's stone wall.
    static readonly (string Word, string? Texture)[] Words =
    [
        ("Pane", null), ("Glass", null), ("Bloom", null),
        ("Roof", "RoofTiles"),
        ("Hedge", "Grass"), ("Crown", "Grass"), ("Leaves", "Grass"), ("Ground", "Grass"), ("Hill", "Grass"),
        ("Road", "Road"), ("Path", "Road"), ("Square", "Road"), ("Cobble", "Road"),
        ("Planks", "Timber"), ("Fence", "Timber"), ("Frame", "Timber"), ("Door", "Timber"), ("Barn", "Timber"), ("Post", "Timber"),
        ("Beam", "Timber"), ("Shutter", "Timber"), ("Band", "Timber"),
        ("Trunk", "Wood"), ("Crate", "Wood"), ("Table", "Wood"), ("Chest", "Wood"), ("Lid", "Wood"), ("Barrel", "Wood"), ("Stall", "Wood"),
        ("Counter", "Wood"), ("Shelf", "Wood"), ("Stool", "Wood"), ("Stump", "Wood"), ("Plank", "Wood"), ("Wardrobe", "Wood"), ("Bench", "Wood"),
        ("Awning", "Cloth"), ("Cloth", "Cloth"), ("Bed", "Cloth"), ("Rug", "Cloth"), ("Banner", "Cloth"),
        ("House", "Plaster"), ("Inn", "Plaster"), ("Cottage", "Plaster"), ("Plaster", "Plaster"),
        ("Solid", "Stone"), ("Wall", "Stone"), ("Lintel", "Stone"), ("Pillar", "Stone"), ("Floor", "Stone"), ("Well", "Stone"),
        ("Gate", "Stone"), ("Grave", "Stone"), ("Pedestal", "Stone"), ("Rock", "Stone"), ("Chimney", "Stone"), ("Slab", "Stone"),
    ];

    /// <summary>The texture file (from the content folder) for a shape of this name, or none.</summary>
    public static string? For(string name)
    {
        foreach (var (word, texture) in Words)
            if (name.Contains(word, StringComparison.Ordinal))
                return texture is null ? null : $"{Tools.TexturesCommand.Folder}/{texture}.png";
        return null;
    }
}
