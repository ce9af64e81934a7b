namespace TallTales.Kit.Controller;

/// <summary>Who fights whom: attacks hurt only the other side.</summary>
public enum CombatSide
{
    Player,
    Enemy,
}
