using System.Text;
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

    /// <summary>Restores line by line; a line that cannot be decoded stops there with a <see cref="SaveTextException"/>.</summary>
    public static void DeserializeFromString(string s)
    {
        var lines = s.Split('\n');
        Decode(1, () => DialogueSystem.LoadFromString(lines[0]));
        var characters = World.Current.FindAll<DialogueBehaviour>();
        for (var i = 0; i < lines.Length; i++)
        {
            var fields = lines[i].Split('|');
            var character = characters.Find(c => c.Graph is not null && c.ID == fields[0]);
            if (character is null)
                continue;
            Decode(i + 1, () => character.Graph!.Variables.LoadFromString(fields.Length > 1 ? fields[1] : ""));
        }
    }

    static void Decode(int line, Action read)
    {
        try
        {
            read();
        }
        catch (FormatException ex)
        {
            throw new SaveTextException(line, ex);
        }
    }

    static IEnumerable<DialogueBehaviour> Characters() =>
        World.Current.FindAll<DialogueBehaviour>().Where(c => c.Graph is not null);
}
