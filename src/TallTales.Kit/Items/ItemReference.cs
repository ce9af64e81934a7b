namespace TallTales.Kit.Items;

/// <summary>A request to add units of an item: the definition's id and how many.</summary>
public sealed record ItemReference(int Id, int Amount = 1);
