using System.Runtime.CompilerServices;
using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Game.Tools;

namespace TallTales.Game.Tests.Dialogue;

/// <summary>
/// Each Transcripts/NAME.txt is what "talltales dialogue" prints for a dialogue: its first line is the
/// command ("$ dialogue FILE ..."), the lines starting with "> " and "text> " are what the player typed
/// (with --auto the player types nothing), "stderr: " lines what the command writes to stderr, and
/// "exit N" its exit code when it is not 0. Each plays twice: as it is, and with the dialogue state
/// saved and loaded again before every answer, which must not change a word.
/// </summary>
public sealed class TranscriptTests
{
    public static string Folder([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "Transcripts");

    public static TheoryData<string, bool> Transcripts()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Directory.GetFiles(Folder(), "*.txt").Select(p => Path.GetFileName(p)).Order())
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Transcripts))]
    public void The_dialogue_plays_as_its_transcript_says(string name, bool saveAndLoadBeforeAnswers)
    {
        var lines = File.ReadAllLines(Path.Combine(Folder(), name));
        Assert.StartsWith("$ dialogue ", lines[0]);
        var args = lines[0]["$ dialogue ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        // Files named content:NAME are the game's own dialogues; others sit beside the transcript.
        var content = ContentFolder.FindInRepository();
        var named = args[0];
        args[0] = args[0].StartsWith("content:", StringComparison.Ordinal)
            ? Path.Combine(content, "dialogue", args[0]["content:".Length..] + ".json")
            : Path.Combine(Folder(), args[0]);
        var typed = lines.Skip(1).Where(l => !args.Contains("--auto") && (l.StartsWith("> ", StringComparison.Ordinal) || l.StartsWith("text> ", StringComparison.Ordinal)))
            .Select(l => l[(l.IndexOf("> ", StringComparison.Ordinal) + 2)..]).ToList();
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter();
        using var data = new TempFolder("dialogue-transcript");
        var keys = new StringReader(string.Join("\n", typed) + "\n");
        var input = saveAndLoadBeforeAnswers ? new SaveAndLoadFirst(keys) : (TextReader)keys;

        var code = new DialogueCommand().Run(args, new CommandContext(output, error, input, content, data.Path));

        var expected = string.Concat(lines.Skip(1).Where(l => !l.StartsWith("exit ", StringComparison.Ordinal) && !l.StartsWith("stderr: ", StringComparison.Ordinal)).Select(l => l + "\n"));
        Assert.Equal(expected, output.ToString());
        var errors = string.Concat(lines.Where(l => l.StartsWith("stderr: ", StringComparison.Ordinal)).Select(l => l["stderr: ".Length..] + "\n"));
        Assert.Equal(errors, error.ToString().ReplaceLineEndings("\n").Replace(args[0], named, StringComparison.Ordinal));
        var exit = lines.FirstOrDefault(l => l.StartsWith("exit ", StringComparison.Ordinal));
        Assert.Equal(exit is null ? 0 : int.Parse(exit[5..], System.Globalization.CultureInfo.InvariantCulture), code);
        if (input is SaveAndLoadFirst roundTrips)
            Assert.Equal(typed.Count, roundTrips.Count);
    }

    /// <summary>Puts the dialogue state through its save text and back before the player types each line.</summary>
    sealed class SaveAndLoadFirst(TextReader keys) : TextReader
    {
        public int Count { get; private set; }

        public override string? ReadLine()
        {
            DialogueSystemSaveLoad.DeserializeFromString(DialogueSystemSaveLoad.SerializeToString());
            Count++;
            return keys.ReadLine();
        }
    }
}
