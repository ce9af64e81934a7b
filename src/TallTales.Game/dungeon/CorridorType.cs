namespace Delvara;

/// <summary>Shape of a corridor template: straight, corner, three-way, crossing.</summary>
public enum CorridorType
{
    I = 0,
    L = 1,
    T = 2,
    X = 3,
}
