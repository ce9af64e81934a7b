using System.Globalization;

namespace TallTales.Engine.UI;

/// <summary>
/// Picks the rule Accept applies to each typed character. Number kinds can still hold an unfinished
/// entry such as "-" or nothing, so readers must allow for a failed parse.
/// </summary>
public enum InputContent
{
    Standard,
    IntegerNumber,
    DecimalNumber,
}

/// <summary>
/// A one-line text box. A click (or submit while selected) starts editing; while editing it takes
/// the keyboard: typed characters go in at the caret (filtered by the content kind), backspace and
/// delete remove, left, right, home and end move the caret, enter (or the gamepad's A) ends the
/// edit, escape (or B) leaves it.
/// </summary>
public sealed class InputField : Selectable, IClickReceiver, ISubmitReceiver, IDeselectReceiver
{
    const float RepeatDelay = 0.5f;
    const float RepeatRate = 0.05f;

    [Persisted] string text = "";
    /// <summary>
    /// The unscaled time at which each held key may act again; a new press overwrites the entry.
    /// </summary>
    readonly Dictionary<Key, float> nextRepeat = [];

    public InputContent Content;

    /// <summary>Most characters the field holds (0: no limit).</summary>
    public int CharacterLimit;

    public Label? TextLabel;
    public Label? Placeholder;
    public SceneEvent<string> OnValueChanged = new();
    public SceneEvent<string> OnEndEdit = new();

    public bool IsFocused { get; private set; }
    public int CaretPosition { get; private set; }

    public string Text
    {
        get => text;
        // Null becomes empty text, and an equal value returns without an event. Accept and
        // CharacterLimit apply to typing only, so text set from code is taken as given.
        set
        {
            var v = value ?? "";
            if (v == text)
                return;
            text = v;
            // Clamped before the event, so listeners see a caret that fits the new text.
            CaretPosition = Math.Min(CaretPosition, text.Length);
            Repaint();
            OnValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        text = value ?? "";
        CaretPosition = Math.Min(CaretPosition, text.Length);
        Repaint();
    }

    protected internal override void OnEnabled() => Repaint();

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        IsFocused = false;
    }

    void Repaint()
    {
        if (Alive(TextLabel))
        {
            // Typed tags must show as plain characters, not as formatting.
            TextLabel.RichText = false;
            TextLabel.Wrap = false;
            TextLabel.Text = text;
        }
        if (Alive(Placeholder))
            Placeholder.Enabled = text.Length == 0 && !IsFocused;
    }

    public void Focus()
    {
        // A second click during an edit stops here and leaves the caret where it is.
        if (!IsInteractable || IsFocused)
            return;
        IsFocused = true;
        CaretPosition = text.Length;
        Select();
        Repaint();
    }

    public void EndEdit()
    {
        if (!IsFocused)
            return;
        // Cleared before the event, so a listener that ends the edit again, or deselects the
        // field, does not raise it twice.
        IsFocused = false;
        Repaint();
        OnEndEdit.Invoke(text);
    }

    public void OnClicked() => Focus();
    public void OnSubmitted() => Focus();
    public void OnDeselected() => EndEdit();

    /// <summary>The edit keys of this frame; the event system calls this instead of navigating while the field is focused.</summary>
    public void TakeKeyboard(Input input)
    {
        if (!IsFocused)
            return;
        // The gamepad's A and B finish and leave the edit too, or a gamepad player would be stuck in the field.
        if (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.A))
        {
            EndEdit();
            return;
        }
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B))
        {
            IsFocused = false;
            Repaint();
            return;
        }
        var edited = text;
        var caret = CaretPosition;
        var now = World.Clock.UnscaledTime;
        if (Held(input, Key.Backspace, now) && caret > 0)
        {
            edited = edited.Remove(caret - 1, 1);
            caret--;
        }
        if (Held(input, Key.Delete, now) && caret < edited.Length)
            edited = edited.Remove(caret, 1);
        if (Held(input, Key.LeftArrow, now))
            caret = Math.Max(0, caret - 1);
        if (Held(input, Key.RightArrow, now))
            caret = Math.Min(edited.Length, caret + 1);
        if (input.GetKeyDown(Key.Home))
            caret = 0;
        if (input.GetKeyDown(Key.End))
            caret = edited.Length;
        foreach (var c in input.TypedText)
        {
            if (CharacterLimit > 0 && edited.Length >= CharacterLimit)
                break;
            if (Accept(edited, caret, c) is { } accepted)
            {
                edited = edited.Insert(caret, accepted.ToString());
                caret++;
            }
        }
        CaretPosition = caret;
        Text = edited;
    }

    /// <summary>Pressed this frame, or held long enough to repeat.</summary>
    bool Held(Input input, Key key, float now)
    {
        if (input.GetKeyDown(key))
        {
            nextRepeat[key] = now + RepeatDelay;
            return true;
        }
        if (!input.GetKey(key) || !nextRepeat.TryGetValue(key, out var due) || now < due)
            return false;
        // Counted from now, so a late frame gives one repeat and no catching up. A press at 10.0
        // acts at once, again from 10.5, then at least 0.05 apart.
        nextRepeat[key] = now + RepeatRate;
        return true;
    }

    /// <summary>The character to insert for <paramref name="c"/>, or none when the content kind refuses it.</summary>
    public char? Accept(string current, int caret, char c)
    {
        if (char.IsControl(c))
            return null;
        switch (Content)
        {
            case InputContent.Standard:
                return c;
            case InputContent.IntegerNumber:
                if (char.IsAsciiDigit(c))
                    return caret == 0 && current.StartsWith('-') ? null : c;
                return c == '-' && caret == 0 && !current.StartsWith('-') ? c : null;
            default:
                var separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
                if (char.IsAsciiDigit(c))
                    return caret == 0 && current.StartsWith('-') ? null : c;
                if (c == '-')
                    return caret == 0 && !current.StartsWith('-') ? c : null;
                // Point and comma both become the current culture's separator, once per number:
                // where that is a comma, typing "3.5" gives "3,5". Parse the text with the same
                // culture.
                if ((c == '.' || c == ',') && separator.Length == 1 && !current.Contains(separator[0]))
                    return separator[0];
                return null;
        }
    }
}
