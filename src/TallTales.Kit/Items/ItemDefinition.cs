using System.Text;

namespace TallTales.Kit.Items;

/// <summary>One entry of the item list: what an item of this id is. Field names are the keys of item list files.</summary>
public sealed class ItemDefinition
{
    public int id;
    public string name = "";

    /// <summary>Name of the icon image under content/icons, without extension.</summary>
    public string icon = "";

    public ItemType type;
    public string description = "";
    public bool stackable;
    public int maxStack = 1;
    public List<ItemAttribute> attributes = [];

    public ItemAttribute? FindAttribute(ItemAttributeKind kind) => attributes.Find(a => a.name == kind);

    /// <summary>
    /// The attributes shown to players, one line each ("Damage: 12"), skipping hidden ones and
    /// the kinds in <paramref name="ignored"/>.
    /// </summary>
    public string AttributeText(IReadOnlyCollection<ItemAttributeKind>? ignored = null)
    {
        var text = new StringBuilder();
        foreach (var attribute in attributes)
        {
            if (!attribute.isOpen || (ignored is not null && ignored.Contains(attribute.name)))
                continue;
            text.Append(DisplayName(attribute.name));
            if (!attribute.isBool)
                text.Append(": ").Append(attribute.value);
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>"StaminaCost" reads as "Stamina Cost".</summary>
    public static string DisplayName(ItemAttributeKind kind)
    {
        var name = kind.ToString();
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]))
                text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }
}
