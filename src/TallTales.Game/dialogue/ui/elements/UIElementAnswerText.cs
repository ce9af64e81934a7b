/*
 * Shows an answer's number and text in two labels, with the number kept only in its label and
 * parsed back from there.
 */
using System.Globalization;
using TallTales.Engine.UI;

namespace Quillon.DialogueSystem.UI;

/// <summary>A numbered answer slot: its number and its text.</summary>
public sealed class UIElementAnswerText : UIElementAnswer
{
    public Label? IndexUI;
    public Label? TextUI;

    public override int Index
    {
        // Gives -1 when the label is missing, hidden or not a whole number; after SetAnswer(0,
        // ...) it reads 1.
        get => IndexUI is not null && IndexUI.SceneObject.ActiveSelf
            && int.TryParse(IndexUI.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
        set => UiUtility.SetText(IndexUI, value.ToString(CultureInfo.InvariantCulture));
    }

    public override void Set(object? value)
    {
        if (value is string text)
            UiUtility.SetText(TextUI, text);
    }
}
