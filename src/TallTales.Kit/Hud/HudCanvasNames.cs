namespace TallTales.Kit.Hud;

/// <summary>Names of the player's HUD canvases; trading hides the canvases by these names.</summary>
public static class HudCanvasNames
{
    public const string Main = "UI";
    public const string Inventory = "Inventory";
}
