using TallTales.Engine;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;

namespace TallTales.Kit.Figures;

/// <summary>
/// Shows in the figure's hands what is equipped: each hand holds one look per item, named after
/// the item's icon ("sword", "stick"), and only the look of the item in use is shown.
/// </summary>
public sealed class HeldItems : Component
{
    public Transform? WeaponHand;
    public Transform? ShieldHand;

    ItemManager? inventory;

    protected override void OnCreated()
    {
        inventory = GetComponent<ItemManager>();
        if (inventory is null)
            return;
        inventory.OnEquipItem.AddListener(_ => Refresh());
        inventory.OnAddItem.AddListener(_ => Refresh());
        inventory.OnRemoveItem.AddListener(_ => Refresh());
        inventory.OnLoadItems.AddListener(Refresh);
    }

    protected override void OnStarted() => Refresh();

    /// <summary>The look shown in the weapon hand, or none for bare hands.</summary>
    public string? ShownWeapon => Shown(WeaponHand);

    public string? ShownShield => Shown(ShieldHand);

    public void Refresh()
    {
        Show(WeaponHand, inventory?.EquippedItemOfType(ItemType.MeleeWeapon));
        Show(ShieldHand, inventory?.EquippedItemOfType(ItemType.Shield));
    }

    static void Show(Transform? hand, Item? item)
    {
        if (hand is null || !Alive(hand))
            return;
        var look = item?.definition?.icon;
        foreach (var child in hand.Children)
            child.SceneObject.SetActive(look is not null && child.SceneObject.Name == look);
    }

    static string? Shown(Transform? hand) =>
        hand is null ? null : hand.Children.FirstOrDefault(c => c.SceneObject.ActiveSelf)?.SceneObject.Name;
}
