namespace Quillon.DialogueSystem.Scripts;

/// <summary>
/// Gives every line and answer of a script that has none an ID ("[line-3]", "[a2]"), written into
/// the script itself. IDs stay with their lines when the text is edited, so saves and translations
/// keep matching; a writer may choose one instead, as long as it is unique.
/// </summary>
public static class ScriptIds
{
    /// <summary>The script's text with the missing IDs added; the same text when none was missing.</summary>
    public static string Fill(string text, DialogueScript script)
    {
        var lines = AllLines(script).ToList();
        var taken = new HashSet<string>(lines.Where(l => l.Id is not null).Select(l => l.Id!).Concat(script.Sections.Select(s => s.Name)), StringComparer.Ordinal);
        var inserts = new List<(int Line, int Column, string Text)>();
        var next = 1;
        foreach (var line in lines)
        {
            if (line.Id is null)
            {
                while (!taken.Add("line-" + next))
                    next++;
                inserts.Add((line.At.Line, line.At.Column, $"[line-{next}] "));
            }
            var keys = new HashSet<string>(line.Choices.Where(c => c.Key is not null).Select(c => c.Key!), StringComparer.Ordinal);
            var nextKey = 1;
            foreach (var choice in line.Choices.Where(c => c.Key is null && !c.IsTimer))
            {
                while (!keys.Add("a" + nextKey))
                    nextKey++;
                // After the "* " that starts the answer.
                inserts.Add((choice.At.Line, choice.At.Column + 2, $"[a{nextKey}] "));
            }
        }
        if (inserts.Count == 0)
            return text;
        var rows = text.Split('\n');
        foreach (var (line, column, insert) in inserts)
            rows[line - 1] = rows[line - 1].Insert(column - 1, insert);
        return string.Join('\n', rows);
    }

    public static IEnumerable<LineStep> AllLines(DialogueScript script)
    {
        IEnumerable<LineStep> In(IEnumerable<Step> steps) => steps.SelectMany(s => s switch
        {
            LineStep line => In(line.Choices.SelectMany(c => c.Body)).Prepend(line),
            BranchStep branch => In(branch.Entries.SelectMany(e => e.Body)),
            _ => [],
        });
        return In(script.Flows.SelectMany(f => f.Steps)).Concat(In(script.Sections.SelectMany(s => s.Steps)));
    }
}
