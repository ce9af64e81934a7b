namespace TallTales.Game;

/// <summary>
/// The name of every scene the game registers. The dungeon levels are named by the campaign file
/// (content/gameplay/Campaign.json), not here.
/// </summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string CharacterEditor = "CharacterEditor";
    public const string Tutorial = "Tutorial";
    public const string Home = "Home";
    public const string Credits = "Credits";

    // Demo scenes, each showing one subsystem on its own.
    public const string Dungeon = "Dungeon";
    public const string UiGallery = "UiGallery";
    public const string GraphDemo = "GraphDemo";
    public const string DialogueDemo = "DialogueDemo";
    public const string Sandbox = "Sandbox";
    public const string Market = "Market";
    public const string Showroom = "Showroom";
}
