/*
 * Looks up the answer's text as an icon name and shows the matching picture; Init must run first
 * to find a shared library above the element.
 */
using TallTales.Engine.UI;

namespace Quillon.DialogueSystem.UI;

/// <summary>An answer shown as an icon, named by the answer's text.</summary>
public sealed class UIElementAnswerIcon : UIElementAnswer
{
    public List<IconData> Icons = [];
    public Image? Image;
    [TallTales.Engine.Transient] public IconLibrary? _iconLibrary;

    public override void Init(IDialogueUIController controller)
    {
        base.Init(controller);
        _iconLibrary = GetComponentInParent<IconLibrary>();
    }

    public override void Set(object? value)
    {
        if (value is not string name)
            return;
        // A library found above replaces the element's own list entirely; the two are not merged.
        var icons = _iconLibrary is not null ? _iconLibrary.Icons : Icons;
        // An unknown name, or an entry without a picture, leaves the image unchanged.
        if (icons.Find(i => i.Name == name) is { Icon: { } icon })
            UiUtility.SetImage(Image, icon);
    }
}
