using System.Runtime.CompilerServices;
using TallTales.Engine;
using TallTales.Game.Tools;

namespace TallTales.Game.Tests.Dialogue;

/// <summary>
/// Each Transcripts/NAME.txt is what "talltales dialogue" prints for a dialogue: its first line is the
/// command ("$ dialogue FILE ..."), the lines starting with "> " and "text> " are what the player typed,
/// "stderr: " lines what the command writes to stderr, and "exit N" its exit code when it is not 0.
/// </summary>
public sealed class TranscriptTests
{
    public static string Folder([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "Transcripts");

    public static TheoryData<string> Transcripts() => [.. Directory.GetFiles(Folder(), "*.txt").Select(p => Path.GetFileName(p)).Order()];

    [Theory]
    [MemberData(nameof(Transcripts))]
    public void The_dialogue_plays_as_its_transcript_says(string name)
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
        var typed = lines.Skip(1).Where(l => l.StartsWith("> ", StringComparison.Ordinal) || l.StartsWith("text> ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("> ", StringComparison.Ordinal) + 2)..]);
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter();
        var data = Directory.CreateTempSubdirectory("dialogue-transcript").FullName;

        var code = new DialogueCommand().Run(args, new CommandContext(output, error, new StringReader(string.Join("\n", typed) + "\n"), content, data));

        var expected = string.Concat(lines.Skip(1).Where(l => !l.StartsWith("exit ", StringComparison.Ordinal) && !l.StartsWith("stderr: ", StringComparison.Ordinal)).Select(l => l + "\n"));
        Assert.Equal(expected, output.ToString());
        var errors = string.Concat(lines.Where(l => l.StartsWith("stderr: ", StringComparison.Ordinal)).Select(l => l["stderr: ".Length..] + "\n"));
        Assert.Equal(errors, error.ToString().ReplaceLineEndings("\n").Replace(args[0], named, StringComparison.Ordinal));
        var exit = lines.FirstOrDefault(l => l.StartsWith("exit ", StringComparison.Ordinal));
        Assert.Equal(exit is null ? 0 : int.Parse(exit[5..], System.Globalization.CultureInfo.InvariantCulture), code);
    }
}
