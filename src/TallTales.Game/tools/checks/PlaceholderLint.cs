/*
 * Finds the placeholders in one text that would not be filled in and yields a sentence for each.
 * Problems first takes a typed-answer declaration off the front of an answer and has
 * DeclarationProblems look up the variable it names, then goes through the remaining brace tokens.
 * The same token can be fine in one kind of text and a problem in another, so the caller has to
 * pass the right Kind. Problems is an iterator, so the checks run only as its result is
 * enumerated.
 */
using System.Text.RegularExpressions;
using Quillon.VisualEditor;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// What is wrong with the placeholders of one text, as the dialogue runner would show it: a name no
/// variable has, a name in the wrong case, and forms it cannot fill in. Lines and translated lines
/// are filled in; answers are too, except that a "{local" or "{global" anywhere makes the runner read
/// the answer as a typed-answer declaration; translated answers are shown as written.
/// </summary>
public static partial class PlaceholderLint
{
    public enum Kind
    {
        Line,
        Answer,
        TranslatedAnswer,
    }

    [GeneratedRegex(@"\{([^{}]*)\}")]
    private static partial Regex Token();

    public static IEnumerable<string> Problems(string text, Kind kind, VariableCollection? locals, VariableCollection? globals)
    {
        if (kind == Kind.Answer && Declaration(text) is { } declaration)
        {
            foreach (var problem in DeclarationProblems(declaration, locals, globals))
                yield return problem;
            // The 2 stands for the braces, which Declaration leaves off: "{local:input:Name}Who?"
            // has a 16-character declaration, so 18 characters go and "Who?" is left to check.
            text = text[(declaration.Length + 2)..];
        }
        if (kind == Kind.Answer && (text.Contains("{local", StringComparison.Ordinal) || text.Contains("{global", StringComparison.Ordinal)))
        {
            // What is shown lies between the first and second closing brace: "Take {local:Gold}
            // coins" shows " coins". With no closing brace it is empty.
            var shown = text.Split('}') is { Length: > 1 } pieces ? pieces[1] : "";
            yield return $"an answer cannot show local or global values: the game reads \"{text}\" as a typed answer declaration ({{local|global:ELEMENT:VARIABLE}} at the start) and shows \"{shown}\"";
            yield break;
        }
        // Only innermost pairs match, so "{{actor}}" is checked as "{actor}"; an empty "{}"
        // matches too and ends in the last branch.
        foreach (Match match in Token().Matches(text))
        {
            var token = match.Groups[1].Value;
            if (kind == Kind.TranslatedAnswer)
            {
                yield return $"{{{token}}} stays as written: translated answers are shown without filling in placeholders";
                continue;
            }
            if (token is "actor" or "player")
                continue;
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var scope = colon < 0 ? "" : token[..colon];
            var name = colon < 0 ? "" : token[(colon + 1)..];
            // Answers do not reach this branch: a token with this exact scope needs "{local" or
            // "{global" in the text, which has already ended the method above.
            if (scope is "local" or "global")
            {
                var variables = scope == "local" ? locals : globals;
                if (variables?.GetByName(name) is not null)
                    continue;
                // The lookup by name has failed by now; this one ignores case only to suggest the
                // right spelling.
                var other = variables?.GetAll().FirstOrDefault(v => string.Equals(v.Name, name, StringComparison.OrdinalIgnoreCase));
                yield return other is not null
                    ? $"{{{token}}} names no {scope} variable (names match exactly): the variable is {other.Name}, written {{{scope}:{other.Name}}}"
                    : $"{{{token}}} names no {scope} variable{Known(variables)}; it is shown as written";
            }
            else if (string.Equals(token, "actor", StringComparison.OrdinalIgnoreCase) || string.Equals(token, "player", StringComparison.OrdinalIgnoreCase))
                yield return $"{{{token}}} is shown as written: the placeholder is {{{token.ToLowerInvariant()}}}";
            else if (string.Equals(scope, "local", StringComparison.OrdinalIgnoreCase) || string.Equals(scope, "global", StringComparison.OrdinalIgnoreCase))
                yield return $"{{{token}}} is shown as written: the placeholder is {{{scope.ToLowerInvariant()}:{name}}}";
            else
                yield return $"{{{token}}} is no placeholder the game fills in ({{actor}}, {{player}}, {{local:NAME}}, {{global:NAME}}); it is shown as written";
        }
    }

    // "{local:ELEMENT:VARIABLE}" at the start of an answer, without its braces.
    static string? Declaration(string text)
    {
        if (!text.StartsWith('{'))
            return null;
        var close = text.IndexOf('}', StringComparison.Ordinal);
        // Without a closing brace IndexOf gives -1 and inside stays empty, which is one field and
        // so no declaration; "{local:Gold}" has two and is none either.
        var inside = close > 0 ? text[1..close] : "";
        return inside.Split(':').Length >= 3 && inside.Split(':')[0] is "local" or "global" ? inside : null;
    }

    /// <summary>
    /// Reading fields[2] relies on Declaration having required at least three fields; the element
    /// in fields[1] is not checked.
    /// </summary>
    static IEnumerable<string> DeclarationProblems(string declaration, VariableCollection? locals, VariableCollection? globals)
    {
        var fields = declaration.Split(':');
        var variables = fields[0] == "local" ? locals : globals;
        if (variables?.GetByName(fields[2]) is null)
            yield return $"the typed answer stores into the {fields[0]} variable {fields[2]}, which does not exist{Known(variables)}";
    }

    static string Known(VariableCollection? variables) =>
        variables is null || variables.Count() == 0 ? "" : $" (there are {string.Join(", ", variables.GetAll().Select(v => v.Name))})";
}
