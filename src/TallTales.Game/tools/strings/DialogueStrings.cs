using Quillon.DialogueSystem;
using TallTales.Game.Tools.Checks;

namespace TallTales.Game.Tools.Strings;

/// <summary>The texts of a dialogue that translators translate: each line, and each answer as the player sees it.</summary>
public static class DialogueStrings
{
    public sealed record Answer(AnswerData Entry, string Text, bool Typed);

    public static IEnumerable<TextNode> Lines(DialogueGraph dialogue) =>
        GraphNodes.All(dialogue).Select(n => n.Node).OfType<TextNode>();

    /// <summary>The offered answers of a line; a typed answer's declaration ({local:ELEMENT:VARIABLE}) is not part of its text.</summary>
    public static IEnumerable<Answer> Answers(TextNode line)
    {
        foreach (var entry in line.Answers ?? [])
        {
            if (entry is not { Type: AnswerType.Answer })
                continue;
            var text = line.Variables?[entry.VariableName]?.Value as string ?? "";
            var declaration = Declaration(text);
            yield return new Answer(entry, declaration is null ? text : text[declaration.Length..], declaration is not null);
        }
    }

    // "{local:input:Name}" at the start of an answer, as the runner reads it (three fields before the first '}').
    static string? Declaration(string text)
    {
        if (!text.StartsWith("{local:", StringComparison.Ordinal) && !text.StartsWith("{global:", StringComparison.Ordinal))
            return null;
        var close = text.IndexOf('}', StringComparison.Ordinal);
        return close > 0 && text[..close].Split(':').Length >= 3 ? text[..(close + 1)] : null;
    }
}
