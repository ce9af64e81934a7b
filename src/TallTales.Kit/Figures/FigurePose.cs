namespace TallTales.Kit.Figures;

/// <summary>What a figure is doing, as the animator shows it.</summary>
public enum FigurePose
{
    Idle,
    Walk,
    Run,
    Attack,
    Hurt,
    Dead,
    Dodge,
}
