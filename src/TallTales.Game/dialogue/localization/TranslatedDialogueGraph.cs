using Quillon.VisualEditor;
using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>One dialogue in one language: a translation per text node.</summary>
[SerializedType("Quillon.DialogueSystem.TranslatedDialogueGraph")]
public sealed class TranslatedDialogueGraph : Asset
{
    [LanguageList(true)] public int Language;
    // The dialogue it translates, for the content tools only.
    public GraphAsset? Original;
    public List<TranslatedText> translatedTexts = [];
    public bool isInitialized;

    public TranslatedText? this[string id] => translatedTexts.Find(t => t.OriginalID == id);

    public bool Contains(string id) => this[id] is not null;
}
