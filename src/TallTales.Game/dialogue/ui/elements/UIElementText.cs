/*
 * Writes a string to the Label fetched on enable, drops it when there is none, and leaves other
 * values, null included, to the base class.
 */
using TallTales.Engine.UI;

namespace Quillon.DialogueSystem.UI;

/// <summary>Shows a text in a label.</summary>
public class UIElementText : UIElement
{
    [TallTales.Engine.Transient] public Label? _text;

    protected override void OnEnabled() => _text = Get<Label>();

    public override void Set(object? value)
    {
        if (value is string text)
        {
            if (_text is not null)
                _text.Text = text;
            return;
        }
        base.Set(value);
    }
}
