using TallTales.Engine;
using TallTales.Engine.UI;

namespace Quillon.DialogueSystem.UI;

/// <summary>A named picture for answers shown as icons.</summary>
public sealed class IconData
{
    public string Name = "";
    public Sprite? Icon;
}

/// <summary>The icons that answer elements below it look up by name.</summary>
public sealed class IconLibrary : Component
{
    public List<IconData> Icons = [];
}
