using TallTales.Engine;
using TallTales.Kit.UI;

namespace Ambertide;

/// <summary>A coin pick-up: the collector's purse gains its worth, a message says so, and the pick-up is gone.</summary>
public sealed class CurrencyItem : Component
{
    public const float MessageSeconds = 4f;
    public const float MessageFadeSeconds = 0.25f;

    public int amount;

    /// <summary>For a pick-up trigger's event that passes the collecting object.</summary>
    public void OnCollect(SceneObject other)
    {
        if (!Alive(other) || other.GetComponent<CurrencyManager>() is not { } manager)
            return;
        manager.Add(amount);
        World.Particles.Burst(Transform.Position + new System.Numerics.Vector3(0f, 0.4f, 0f), TallTales.Kit.Effects.EffectLooks.PickUp, 24);
        ItemCollectedMessage.ShowMessage(World, "Acquired:" + CurrencyText.Of(amount) + " " + manager.name, MessageSeconds, MessageFadeSeconds);
        Destroy(SceneObject);
    }
}
