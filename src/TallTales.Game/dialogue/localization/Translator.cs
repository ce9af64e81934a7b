namespace Quillon.DialogueSystem;

/// <summary>The translations of one dialogue, at most one per language; shared by the dialogue's running copies.</summary>
public sealed class Translator
{
    public List<TranslatedDialogueGraph?> translations = [];

    public TranslatedDialogueGraph? this[int langIndex] => translations.Find(t => Alive(t) && t!.Language == langIndex);

    public TranslatedDialogueGraph? current => LanguageDatabase.Instance is { } db ? this[db.CurrentIndex] : null;

    /// <summary>Registers a translation; false when it is already there or its language has one.</summary>
    public bool Add(TranslatedDialogueGraph graph)
    {
        translations.RemoveAll(t => !Alive(t));
        if (translations.Contains(graph) || translations.Exists(t => t!.Language == graph.Language))
            return false;
        translations.Add(graph);
        return true;
    }

    public TextData TranslateText(string textId, TextData text)
    {
        if (current?[textId] is not { } entry)
            return text;
        if (!string.IsNullOrEmpty(entry.Actor))
            text.Name = entry.Actor;
        if (!string.IsNullOrEmpty(entry.TranslatedText))
            text.Text = entry.TranslatedText;
        return text;
    }

    public TextAnswerData TranslateAnswer(string textId, string answerID, TextAnswerData answer)
    {
        if (current?[textId]?.GetAnswer(answerID) is { } entry)
            answer.Text = entry.TranslatedText;
        return answer;
    }

    static bool Alive(TranslatedDialogueGraph? t) => TallTales.Engine.EngineObject.Alive(t);
}
