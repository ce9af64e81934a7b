using System.Text;
using Quillon.Common;
using Quillon.VisualEditor;
using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>
/// Saves and restores the dialogue variables of the globals and of every character at once, in the
/// preference store or as one save text: the globals' line, then "ID|variables" per character.
/// </summary>
public static class DialogueSystemSaveLoad
{
    public static void SaveToPreferences()
    {
        DialogueSystem.SaveToPreferences();
        foreach (var character in Characters())
            character.Graph!.Variables.SaveToPreferences();
    }

    public static void LoadFromPreferences()
    {
        DialogueSystem.LoadFromPreferences();
        foreach (var character in Characters())
            character.Graph!.Variables.LoadFromPreferences();
    }

    public static string SerializeToString()
    {
        var text = new StringBuilder();
        text.Append(DialogueSystem.SaveToString()).Append('\n');
        foreach (var character in Characters())
            text.Append(character.ID).Append('|').Append(character.Graph!.Variables.SaveToString()).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// The save text, followed by the lines of <paramref name="earlier"/> for characters that are not
    /// in this scene, so that saving in one level does not forget the characters of another. Lines
    /// that do not read are not carried over (the file they came from is kept aside when loaded).
    /// </summary>
    public static string SerializeToString(string? earlier)
    {
        var text = new StringBuilder(SerializeToString());
        if (string.IsNullOrEmpty(earlier))
            return text.ToString();
        var characters = Characters().ToList();
        var carried = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in earlier.Split('\n').Skip(1))
        {
            var bar = line.IndexOf('|');
            if (bar <= 0)
                continue;
            var id = line[..bar];
            if (characters.Any(c => c.HasID(id)) || !carried.Add(LegacyNumberText.Normalize(id)) || !IsVariableText(line[(bar + 1)..]))
                continue;
            text.Append(line).Append('\n');
        }
        return text.ToString();
    }

    static bool IsVariableText(string text)
    {
        try
        {
            ReadVariableText(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    static void ReadVariableText(string text)
    {
        if (VariableCollection.DeserializeFromString(text) is not List<VariableCollection.VariableData>)
            throw new VariableTextException("Variable text: the text holds a single value, not a list of variables.");
    }

    /// <summary>
    /// Restores line by line. Every line stands alone: one that cannot be decoded changes nothing, is
    /// listed in the report with its number and problem, and the other lines still load. Lines for
    /// characters that are not in the scene are only checked: they belong to other scenes, or to
    /// characters that are gone.
    /// </summary>
    public static SaveTextReport DeserializeFromString(string s)
    {
        if (s.Length == 0)
            return new SaveTextReport { Empty = true };
        var report = new SaveTextReport();
        var lines = s.Split('\n');
        report.GlobalsRestored = Decode(report, 1, () => DialogueSystem.LoadFromString(lines[0]));
        var characters = Characters().ToList();
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
                continue;
            var bar = line.IndexOf('|');
            if (bar < 0)
            {
                report.BadLines.Add((i + 1, "the line has no '|' between a character's ID and its variables"));
                continue;
            }
            var id = line[..bar];
            var variables = line[(bar + 1)..];
            var character = characters.Find(c => c.ID == id) ?? characters.Find(c => c.HasID(id));
            if (character is null)
                // A character of another scene: the next save keeps the line, so it must be sound too.
                Decode(report, i + 1, () => ReadVariableText(variables));
            else if (Decode(report, i + 1, () => character.Graph!.Variables.LoadFromString(variables)))
                report.CharactersRestored++;
        }
        return report;
    }

    static bool Decode(SaveTextReport report, int line, Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (FormatException ex)
        {
            report.BadLines.Add((line, ex.Message));
            return false;
        }
    }

    static IEnumerable<DialogueBehaviour> Characters() =>
        World.Current.FindAll<DialogueBehaviour>().Where(c => c.Graph is not null);
}
