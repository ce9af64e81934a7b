using TallTales.Engine;

namespace Ambertide;

/// <summary>One tab of a toolbar: the page it shows and what happens when it is chosen or left.</summary>
public sealed class WindowButton : Component
{
    public Transform? window;
    public SceneEvent onSelect = new();
    public SceneEvent onDeselect = new();
}
