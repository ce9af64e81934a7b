namespace TallTales.Engine.UI;

public enum NavigationMode
{
    None,
    Horizontal,
    Vertical,
    /// <summary>The nearest control in the pressed direction, from the rectangles on screen.</summary>
    Automatic,
    /// <summary>The controls named in the four fields.</summary>
    Explicit,
}

/// <summary>How keyboard and gamepad moves leave a control.</summary>
public sealed class Navigation
{
    public NavigationMode Mode = NavigationMode.Automatic;

    /// <summary>With nothing further in the pressed direction, go round to the far end.</summary>
    public bool Wrap;

    public Selectable? SelectOnUp;
    public Selectable? SelectOnDown;
    public Selectable? SelectOnLeft;
    public Selectable? SelectOnRight;
}
