using System.Globalization;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Bindings;
using TallTales.Kit.Controller;
using TallTales.Kit.Items;
using TallTales.Kit.UI;

namespace TallTales.Kit.Inventory;

/// <summary>
/// One item to use on a key without opening the inventory, a potion as a rule: each press uses one
/// and says what it did; an empty slot or a hero in full health says so instead.
/// </summary>
public sealed class QuickSlot : Component
{
    public ControlBinding Use = new("Q", "DPadUp", "Quick Item") { Action = BindingTable.Potion };

    /// <summary>The item list id of what the slot uses.</summary>
    public int ItemId = 1;

    /// <summary>Shows the slot's key, item and count on the HUD, when set.</summary>
    public Label? CountLabel;

    public float MessageSeconds = 2.5f;

    ItemManager? inventory;
    ThirdPersonInput? controls;

    /// <summary>The last message the slot showed.</summary>
    public string LastMessage { get; private set; } = "";

    protected override void OnCreated()
    {
        inventory = GetComponent<ItemManager>();
        controls = GetComponent<ThirdPersonInput>();
    }

    protected override void OnFrame()
    {
        if (CountLabel is not null && Alive(CountLabel))
            CountLabel.Text = $"{ControlNames.Short(Use.ActiveButtonName(World.Input))}  {ItemName} x {Count}";
        if (controls is { LockAllInput: true } or { LockMovementInput: true } or { IsPaused: true })
            return;
        if (Use.GetButtonDown(World.Input))
            UseOne();
    }

    public int Count => inventory?.CountOf(ItemId) ?? 0;

    string ItemName => inventory?.ItemList?.Find(ItemId)?.name ?? "Quick item";

    /// <summary>Uses one unit of the slot's item; false when there was none or no need.</summary>
    public bool UseOne()
    {
        if (inventory is null)
            return false;
        var body = GetComponent<ThirdPersonController>();
        if (inventory.FindItem(ItemId) is not { } item)
            return Say($"No {ItemName} left.");
        var heals = item.AttributeValue(ItemAttributeKind.Health);
        var refreshes = item.AttributeValue(ItemAttributeKind.Stamina);
        if (body is not null && body.CurrentHealth >= body.MaxHealth && refreshes == 0)
            return Say("Your health is already full.");
        var before = body?.CurrentHealth ?? 0;
        if (!inventory.UseItem(item))
            return false;
        var healed = (body?.CurrentHealth ?? 0) - before;
        Say(heals > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{ItemName}: +{healed} health ({Count} left)")
            : string.Create(CultureInfo.InvariantCulture, $"{ItemName} used ({Count} left)"));
        return true;
    }

    bool Say(string text)
    {
        LastMessage = text;
        ItemCollectedMessage.ShowMessage(World, text, MessageSeconds, 0.25f);
        return false;
    }
}
