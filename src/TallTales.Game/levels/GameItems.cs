namespace TallTales.Game.Levels;

/// <summary>Ids in the item list (content/items/ItemList.json) that the game's own rules name.</summary>
public static class GameItems
{
    public const int Sword = 0;
    public const int HealthPotion = 1;
    public const int Stick = 6;
}
