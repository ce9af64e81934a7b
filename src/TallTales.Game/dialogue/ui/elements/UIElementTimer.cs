/*
 * Set takes the full time and makes it both the maximum and the position of the bar, so
 * UpdateValue afterwards moves only the position. A value that is not a float, such as an int or a
 * double, goes to the base class.
 */
using System.Globalization;
using TallTales.Engine.UI;

namespace Quillon.DialogueSystem.UI;

/// <summary>The answer timer: a bar that runs down and the seconds left.</summary>
public sealed class UIElementTimer : UIElement
{
    public Slider? Slider;
    public Label? Label;

    public override void Set(object? value)
    {
        if (value is not float seconds)
        {
            base.Set(value);
            return;
        }
        if (Slider is not null)
        {
            Slider.MaxValue = seconds;
            Slider.SetWithoutNotify(seconds);
        }
        ShowSeconds(seconds);
    }

    public override void UpdateValue(object? value)
    {
        if (value is not float seconds)
        {
            base.UpdateValue(value);
            return;
        }
        Slider?.SetWithoutNotify(seconds);
        ShowSeconds(seconds);
    }

    /// <summary>
    /// Two decimals in the current culture: 3.5 becomes "3.50 sec" or "3,50 sec".
    /// </summary>
    void ShowSeconds(float seconds)
    {
        if (Label is not null)
            Label.Text = seconds.ToString("0.00", CultureInfo.CurrentCulture) + " sec";
    }
}
