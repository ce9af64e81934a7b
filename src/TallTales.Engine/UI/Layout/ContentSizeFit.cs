namespace TallTales.Engine.UI;

/// <summary>Sizes the rectangle to its content (text or layout group) on the chosen axes.</summary>
public sealed class ContentSizeFit : Component
{
    public bool Horizontal;
    public bool Vertical = true;
}
