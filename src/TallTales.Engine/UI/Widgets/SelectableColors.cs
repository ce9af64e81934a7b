/*
 * Names the looks a control can have and pairs each with a tint, which Selectable looks up through
 * For on every late frame.
 */
namespace TallTales.Engine.UI;

public enum SelectableLook
{
    Normal, Highlighted, Pressed, Selected, Disabled,
}

/// <summary>The tints a control gives its graphic in each look (channels above 1 brighten).</summary>
public sealed record SelectableColors(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static SelectableColors Default { get; } = new(
        Color.White,
        new Color(1.15f, 1.15f, 1.2f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(1.3f, 1.3f, 1.35f),
        new Color(0.6f, 0.6f, 0.6f, 0.5f));

    /// <summary>
    /// Normal is also the fallback, so a look added to the enum without a case here is tinted as
    /// Normal.
    /// </summary>
    public Color For(SelectableLook look) => look switch
    {
        SelectableLook.Highlighted => Highlighted,
        SelectableLook.Pressed => Pressed,
        SelectableLook.Selected => Selected,
        SelectableLook.Disabled => Disabled,
        _ => Normal,
    };
}
