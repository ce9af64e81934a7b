/*
 * Builds and shows the rich text about one item of a trading window. Repaint looks up the item's
 * definition and price entry by id in the vendor's price list, composes the string with the static
 * Text method, then has FitBox resize the label and box around it. SetVisable only switches the
 * box on or off, so a caller pairs it with Repaint, as VendorItem does when pointed at or
 * selected.
 */
using System.Text;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Items;

namespace Ambertide;

/// <summary>Describes the item under the pointer or the selection: name, attributes, description and price, in a box that fits the text.</summary>
public sealed class Tooltip : Component
{
    const string NewLine = "\n";

    public Label? infoTxt;
    public Transform? menu;

    [Persisted] List<ItemAttributeKind> ignoredAttributes = [];
    vItemListDataWrapper? itemListDataWrapper;

    /// <summary>Attribute kinds the text leaves out (set by the scene).</summary>
    public List<ItemAttributeKind> IgnoredAttributes
    {
        get => ignoredAttributes;
        set => ignoredAttributes = value ?? [];
    }

    protected override void OnCreated() => itemListDataWrapper = GetComponentInParent<Vendor>()?.itemListDataWrapper;

    public void SetVisable(bool value)
    {
        if (Alive(menu))
            menu.SceneObject.SetActive(value);
    }

    public void Repaint(int id, BaseVendorMenu baseVendorMenu)
    {
        // Tried again here in case OnCreated found no vendor or no price list.
        itemListDataWrapper ??= GetComponentInParent<Vendor>()?.itemListDataWrapper;
        // Both lookups must succeed; otherwise the label keeps the text it already has.
        if (itemListDataWrapper?.Definition(id, World) is not { } definition || itemListDataWrapper.Entry(id, World) is not { } entry)
            return;
        var currency = baseVendorMenu.CurrencyManager?.name ?? "";
        if (!Alive(infoTxt))
            return;
        infoTxt.Text = Text(definition, entry, baseVendorMenu is VendorSellMenu, currency, ignoredAttributes);
        FitBox();
    }

    public static string Text(ItemDefinition definition, vItemRef entry, bool selling, string currencyName, IReadOnlyCollection<ItemAttributeKind> ignored)
    {
        var text = new StringBuilder();
        text.Append("<color=#C38000><size=12>").Append(definition.name).Append("</size></color>").Append(NewLine);
        text.Append(definition.AttributeText(ignored));
        text.Append(definition.type == ItemType.Consumable ? "<color=green><size=9>" : "<color=#B7A583><size=9>");
        text.Append(definition.description).Append("</size></color>").Append(NewLine);
        text.Append(selling ? "Sale price: " : "Purchase price: ");
        text.Append("<color=yellow>").Append(CurrencyText.Of(selling ? entry.sellValue : entry.buyValue));
        text.Append(" <size=9>").Append(currencyName).Append("</size></color>");
        return text.ToString();
    }

    // The label keeps its width and margins; the box grows or shrinks to the text's height.
    void FitBox()
    {
        var label = infoTxt!.GetComponent<UiRect>();
        var box = Alive(menu) ? menu.GetComponent<UiRect>() : null;
        if (label is null)
            return;
        var height = infoTxt.LayoutFor(label.Size.X).Height;
        // The margin must be taken before the label is resized. With a label 40 high in a box of
        // 60 it is 20, so text 100 high gives a box of 120; taken after the resize it would be -40
        // and the box would stay at 60.
        var margin = box is null ? 0f : box.Size.Y - label.Size.Y;
        label.Size = label.Size with { Y = height };
        if (box is not null)
            box.Size = box.Size with { Y = height + margin };
    }
}
