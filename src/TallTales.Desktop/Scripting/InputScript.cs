using System.Globalization;
using TallTales.Desktop.Cli;
using TallTales.Engine;

namespace TallTales.Desktop.Scripting;

/// <summary>
/// Scripted input, one step a line, '#' starts a comment:
/// "FRAME KEY down|up" (frames counted from the last wait), "wait scene NAME",
/// "wait log TEXT" (until a log line contains TEXT) and "wait frames N".
/// </summary>
public sealed class InputScript
{
    InputScript(string source, IReadOnlyList<InputStep> steps)
    {
        Source = source;
        Steps = steps;
    }

    public string Source { get; }
    public IReadOnlyList<InputStep> Steps { get; }

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read the input script {path}: {ex.Message}");
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string source)
    {
        var steps = new List<InputStep>();
        var lastFrame = 0;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            var hash = lines[i].IndexOf('#');
            var line = (hash >= 0 ? lines[i][..hash] : lines[i]).Trim();
            if (line.Length == 0)
                continue;
            UsageException Fail(string what) => new($"{source} line {lineNumber}: {what}: '{line}'");

            var words = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (words[0] == "wait")
            {
                if (words.Length < 3)
                    throw Fail("a wait needs a kind and a value (wait scene NAME, wait log TEXT, wait frames N)");
                steps.Add(words[1] switch
                {
                    "scene" => new WaitSceneStep(lineNumber, words[2]),
                    "log" => new WaitLogStep(lineNumber, words[2]),
                    "frames" when int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out var n) => new WaitFramesStep(lineNumber, n),
                    "frames" => throw Fail("wait frames needs a whole number"),
                    _ => throw Fail($"unknown wait '{words[1]}' (scene, log or frames)"),
                });
                lastFrame = 0;
                continue;
            }

            words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 3)
                throw Fail("expected FRAME KEY down|up or a wait");
            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                throw Fail($"'{words[0]}' is not a frame number");
            if (frame < lastFrame)
                throw Fail($"frame {frame} comes before the previous step's frame {lastFrame}");
            if (!Enum.TryParse<Key>(words[1], ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key) || IsNumber(words[1]))
                throw Fail($"unknown key '{words[1]}'");
            var down = words[2] switch
            {
                "down" => true,
                "up" => false,
                _ => throw Fail($"'{words[2]}' should be down or up"),
            };
            steps.Add(new KeyStep(lineNumber, frame, key, down));
            lastFrame = frame;
        }
        return new InputScript(source, steps);
    }

    static bool IsNumber(string word) => word.Length > 0 && (char.IsAsciiDigit(word[0]) || word[0] == '-');
}
