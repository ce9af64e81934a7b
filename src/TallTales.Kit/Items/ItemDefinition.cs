using System.Text;

namespace TallTales.Kit.Items;

/// <summary>One entry of the item list: what an item of this id is.</summary>
public sealed class ItemDefinition
{
    public int Id;
    public string Name = "";

    /// <summary>Name of the icon image under content/icons, without extension.</summary>
    public string Icon = "";

    public ItemType Type;
    public string Description = "";
    public bool Stackable;
    public int MaxStack = 1;
    public List<ItemAttribute> Attributes = [];

    public ItemAttribute? FindAttribute(ItemAttributeKind kind) => Attributes.Find(a => a.Kind == kind);

    /// <summary>
    /// The attributes shown to players, one line each ("Damage: 12"), skipping hidden ones and
    /// the kinds in <paramref name="ignored"/>.
    /// </summary>
    public string AttributeText(IReadOnlyCollection<ItemAttributeKind>? ignored = null)
    {
        var text = new StringBuilder();
        foreach (var attribute in Attributes)
        {
            if (!attribute.IsOpen || (ignored is not null && ignored.Contains(attribute.Kind)))
                continue;
            text.Append(DisplayName(attribute.Kind));
            if (!attribute.IsBool)
                text.Append(": ").Append(attribute.Value);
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
