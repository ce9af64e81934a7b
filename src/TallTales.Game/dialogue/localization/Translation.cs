namespace Quillon.DialogueSystem;

/// <summary>A translated string keyed by what it translates: a text node's ID or an answer's variable name.</summary>
public class Translation
{
    public string OriginalID = "";
    public bool isOriginalTextChanged;
    public string _translatedText = "";
    public string _originalText = "";

    public Translation() { }

    public Translation(string originalID) => OriginalID = originalID;

    public string TranslatedText
    {
        get => _translatedText;
        set
        {
            if (value == _translatedText)
                return;
            _translatedText = value;
            isOriginalTextChanged = false;
        }
    }

    public string OriginalText
    {
        get => _originalText;
        set => _originalText = value;
    }
}
