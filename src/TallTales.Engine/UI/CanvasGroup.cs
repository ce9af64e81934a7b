namespace TallTales.Engine.UI;

/// <summary>Settings for an object and everything below it: transparency, whether its controls react, whether it takes pointer hits.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksHits = true;

    /// <summary>When set, groups above this one no longer apply.</summary>
    public bool IgnoreParentGroups;
}
