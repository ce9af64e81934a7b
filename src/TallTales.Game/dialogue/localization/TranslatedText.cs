namespace Quillon.DialogueSystem;

/// <summary>The translation of one text node: its line, its speaker name and its answers.</summary>
public sealed class TranslatedText : Translation
{
    public string Actor = "";
    public List<TranslatedAnswerText> Answers = [];

    public TranslatedText() { }

    public TranslatedText(string nodeID) : base(nodeID) { }

    public TranslatedAnswerText? GetAnswer(string id) => Answers.Find(a => a.OriginalID == id);

    public bool ContainsAnswer(string id) => GetAnswer(id) is not null;
}
