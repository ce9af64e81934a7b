namespace TallTales.Engine.UI;

public enum SelectableLook
{
    Normal, Highlighted, Pressed, Selected, Disabled,
}

/// <summary>The tints a control gives its graphic in each look.</summary>
public sealed record SelectableColors(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static SelectableColors Default { get; } = new(
        Color.White,
        new Color(0.9f, 0.95f, 1f),
        new Color(0.7f, 0.7f, 0.7f),
        new Color(1f, 0.88f, 0.55f),
        new Color(0.6f, 0.6f, 0.6f, 0.5f));

    public Color For(SelectableLook look) => look switch
    {
        SelectableLook.Highlighted => Highlighted,
        SelectableLook.Pressed => Pressed,
        SelectableLook.Selected => Selected,
        SelectableLook.Disabled => Disabled,
        _ => Normal,
    };
}
