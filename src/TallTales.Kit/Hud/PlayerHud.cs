/*
 * Copies the player's health and stamina shares into the fill of the two bars late in each frame;
 * without a player both bars read empty.
 */
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Controller;

namespace TallTales.Kit.Hud;

/// <summary>The health and stamina bars of the player.</summary>
public sealed class PlayerHud : Component
{
    public ThirdPersonController? Player;
    public Image? HealthBar;
    public Image? StaminaBar;

    /// <summary>Share of the maximum (0..1) that each bar shows.</summary>
    public float HealthShare => Player is null || Player.MaxHealth <= 0 ? 0f : (float)Player.CurrentHealth / Player.MaxHealth;

    /// <summary>
    /// A maximum of zero or less gives 0 rather than a division by zero; 30 of 120 gives 0.25.
    /// </summary>
    public float StaminaShare => Player is null || Player.MaxStamina <= 0f ? 0f : Player.CurrentStamina / Player.MaxStamina;

    /// <summary>
    /// Keeps a player that was already assigned, as HudBuilder does, and searches the world just
    /// once otherwise.
    /// </summary>
    protected override void OnStarted() => Player ??= World.Find<ThirdPersonController>();

    protected override void OnLateFrame()
    {
        if (HealthBar is not null)
            HealthBar.FillAmount = HealthShare;
        if (StaminaBar is not null)
            StaminaBar.FillAmount = StaminaShare;
    }
}
