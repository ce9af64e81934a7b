using System.Collections;
using TallTales.Engine;

namespace Quillon.DialogueSystem.UI;

/// <summary>Types a text out one character at a time.</summary>
public sealed class UIElementTextTyping : UIElementText
{
    /// <summary>Seconds per character.</summary>
    public float TypingSpeed = 0.5f;

    [Transient] public string _typedText = "";
    Routine? typing;

    public bool IsTyping => typing is { IsDone: false };

    public override void Set(object? value)
    {
        if (value is not string text)
        {
            base.Set(value);
            return;
        }
        // A new line replaces the one being typed; two runs would type into the same text.
        StopRoutine(typing);
        typing = StartRoutine(Type(text));
    }

    IEnumerator Type(string text)
    {
        _typedText = "";
        Show();
        foreach (var c in text)
        {
            _typedText += c;
            Show();
            yield return Wait.Seconds(TypingSpeed);
        }
    }

    void Show()
    {
        if (_text is not null)
            _text.Text = _typedText;
    }
}
