namespace TallTales.Kit.Items;

/// <summary>What an item is for. Consumable must stay 0: shops colour consumables by it.</summary>
public enum ItemType
{
    Consumable = 0,
    MeleeWeapon = 1,
    Shield = 2,
    Armor = 3,
    Artifact = 4,
    Resource = 5,
    Quest = 6,
}
