namespace TallTales.Kit.Items;

/// <summary>The kinds of item attribute. The numbers are stored in inventory texts: append, never renumber.</summary>
public enum ItemAttributeKind
{
    Health = 0,
    Stamina = 1,
    Damage = 2,
    Defense = 3,
    Price = 4,
    Weight = 5,
    Durability = 6,
    StaminaCost = 7,
}
