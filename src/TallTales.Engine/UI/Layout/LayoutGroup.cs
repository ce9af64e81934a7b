namespace TallTales.Engine.UI;

public enum ChildAlignment
{
    Start, Center, End,
}

/// <summary>Places the active children one after another; their sizes come from their rectangles or their fitters.</summary>
public abstract class LayoutGroup : Component
{
    public float PaddingLeft, PaddingTop, PaddingRight, PaddingBottom;
    public float Spacing;

    /// <summary>Where children sit across the stacking direction.</summary>
    public ChildAlignment Alignment = ChildAlignment.Start;

    /// <summary>Children fill the group across the stacking direction.</summary>
    public bool StretchChildren = true;

    public abstract bool IsVertical { get; }

    public LayoutGroup Pad(float all)
    {
        PaddingLeft = PaddingTop = PaddingRight = PaddingBottom = all;
        return this;
    }
}

public sealed class VerticalLayout : LayoutGroup
{
    public override bool IsVertical => true;
}

public sealed class HorizontalLayout : LayoutGroup
{
    public override bool IsVertical => false;
}
