using TallTales.Engine;
using TallTales.Kit.Combat;

namespace TallTales.Kit.Figures;

/// <summary>
/// Makes an enemy's intent readable: its figure glows while an attack winds up (the warning to
/// step away or roll) and flashes pale when it is hit.
/// </summary>
public sealed class CombatGlow : Component
{
    public Color WarningColor = new(1f, 0.35f, 0.05f);
    public Color HitColor = new(0.9f, 0.9f, 0.9f);
    public float HitFlashSeconds = 0.12f;

    MeleeEnemy? enemy;
    readonly List<(Material Material, Color Emission)> lit = [];
    float flash;

    public bool IsWarning { get; private set; }

    public bool IsFlashing => flash > 0f;

    protected override void OnCreated()
    {
        enemy = GetComponent<MeleeEnemy>();
        enemy?.OnReceiveDamage.AddListener(_ => flash = HitFlashSeconds);
    }

    protected override void OnStarted()
    {
        // The figure's own copies of its materials, so a glow never reaches another character.
        if (Transform.Find(FigureBuilder.Model) is not { } model)
            return;
        foreach (var renderer in model.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            foreach (var material in renderer.Materials)
                lit.Add((material, material.Emission));
    }

    protected override void OnLateFrame()
    {
        flash = Math.Max(0f, flash - World.Clock.DeltaTime);
        IsWarning = enemy is { IsDead: false, IsWindingUp: true };
        Color? glow = IsFlashing ? HitColor : IsWarning ? Pulse() : null;
        foreach (var (material, emission) in lit)
            material.Emission = glow ?? emission;
    }

    Color Pulse()
    {
        var t = 0.65f + 0.35f * MathF.Sin(World.Clock.Time * 18f);
        return new Color(WarningColor.R * t, WarningColor.G * t, WarningColor.B * t, 1f);
    }
}
