using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Effects;
using TallTales.Kit.UI;

namespace TallTales.Game.Home;

/// <summary>Tells the player the save stone has saved: a word on the screen and a breath of light from the stone.</summary>
public sealed class SavedNotice : Component
{
    public const string Message = "Saved";
    public const float MessageSeconds = 2f;

    public void Show()
    {
        ItemCollectedMessage.ShowMessage(World, Message, MessageSeconds, 0.25f);
        World.Particles.Burst(Transform.Position + new Vector3(0f, 1f, 0f), EffectLooks.Glow with { MinSpeed = 1f, MaxSpeed = 2f, Spread = 1f }, 40);
    }
}
