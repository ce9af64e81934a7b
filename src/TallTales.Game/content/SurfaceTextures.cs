namespace TallTales.Game.Content;

/// <summary>
/// Which generated texture a built shape wears, by the words in its name: walls of the dungeons are
/// stone, roofs are tiles, tree trunks and crates are wood. Shapes with no such word stay plain colour;
/// the hero and the figures are painted by their own builders and never get one.
/// </summary>
public static class SurfaceTextures
{
    // First match wins, so the more particular words come first.
    static readonly (string Word, string Texture)[] Words =
    [
        ("Roof", "RoofTiles"),
        ("Hedge", "Grass"), ("Crown", "Grass"), ("Leaves", "Grass"), ("Ground", "Grass"), ("Hill", "Grass"),
        ("Road", "Road"), ("Path", "Road"), ("Square", "Road"),
        ("Planks", "Timber"), ("Fence", "Timber"), ("Frame", "Timber"), ("Door", "Timber"), ("Barn", "Timber"), ("Post", "Timber"),
        ("Trunk", "Wood"), ("Crate", "Wood"), ("Table", "Wood"), ("Chest", "Wood"), ("Lid", "Wood"), ("Barrel", "Wood"), ("Stall", "Wood"),
        ("Counter", "Wood"), ("Shelf", "Wood"), ("Stool", "Wood"), ("Stump", "Wood"), ("Plank", "Wood"), ("Wardrobe", "Wood"),
        ("Awning", "Cloth"), ("Cloth", "Cloth"), ("Bed", "Cloth"), ("Rug", "Cloth"), ("Banner", "Cloth"),
        ("House", "Plaster"), ("Inn", "Plaster"), ("Cottage", "Plaster"),
        ("Solid", "Stone"), ("Wall", "Stone"), ("Lintel", "Stone"), ("Pillar", "Stone"), ("Floor", "Stone"), ("Well", "Stone"),
        ("Gate", "Stone"), ("Grave", "Stone"), ("Pedestal", "Stone"), ("Rock", "Stone"),
    ];

    /// <summary>The texture file (from the content folder) for a shape of this name, or none.</summary>
    public static string? For(string name)
    {
        foreach (var (word, texture) in Words)
            if (name.Contains(word, StringComparison.Ordinal))
                return $"{Tools.TexturesCommand.Folder}/{texture}.png";
        return null;
    }
}
