using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Inventory;

namespace TallTales.Kit.Items;

/// <summary>Items lying in the level: walking up to them puts them into the inventory, with a message.</summary>
public sealed class ItemPickup : Component
{
    public List<ItemReference> items = [];

    /// <summary>How close (on the ground) the collector has to come.</summary>
    public float Radius = 1.2f;

    /// <summary>Degrees per second the pick-up turns, so it catches the eye.</summary>
    public float SpinSpeed = 90f;

    public SceneEvent OnCollected = new();

    readonly List<ItemManager> inventories = [];

    protected override void OnFrame()
    {
        Transform.Rotate(new Vector3(0f, SpinSpeed * World.Clock.DeltaTime, 0f));
        World.FindAll(inventories);
        foreach (var inventory in inventories)
        {
            var offset = (inventory.Transform.Position - Transform.Position) with { Y = 0f };
            if (offset.Length() > Radius)
                continue;
            inventory.CollectItems(items);
            SoundEffects.Of(World).Play(SoundEffects.Pickup);
            World.Particles.Burst(Transform.Position + new Vector3(0f, 0.4f, 0f), Effects.EffectLooks.PickUp, 24);
            OnCollected.Invoke();
            Destroy(SceneObject);
            return;
        }
    }
}
