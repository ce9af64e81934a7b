using System.Globalization;
using System.Text;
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

    /// <summary>The longest script read: hours of play are a few hundred kilobytes.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static InputScript Load(string path)
    {
        byte[] bytes;
        int length;
        try
        {
            // Read at most one byte past the limit, so a device such as /dev/zero cannot fill the memory.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read);
            bytes = new byte[MaxBytes + 1];
            length = 0;
            for (int n; length < bytes.Length && (n = stream.Read(bytes, length, bytes.Length - length)) > 0;)
                length += n;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read the input script {path}: {ex.Message}");
        }
        if (length > MaxBytes)
            throw new UsageException($"the input script {path} is larger than {MaxBytes / (1024 * 1024)} MiB");
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes, 0, length);
        }
        catch (DecoderFallbackException)
        {
            throw new UsageException($"the input script {path} is not UTF-8 text");
        }
        return Parse(text.TrimStart('\uFEFF'), path);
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
            UsageException Fail(string what) => new($"{source} line {lineNumber}: {what}: '{Shown(line)}'");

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
            if (!KeyNamed(words[1], out var key))
                throw Fail($"unknown key '{Shown(words[1])}'");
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

    static readonly Dictionary<string, Key> KeysByName = Enum.GetNames<Key>()
        .Where(n => n != nameof(Key.None))
        .ToDictionary(n => n, Enum.Parse<Key>, StringComparer.OrdinalIgnoreCase);

    // Names only, in any case: the enum's own parser would also take numbers and "A,B" (read as the two ORed).
    static bool KeyNamed(string word, out Key key) => KeysByName.TryGetValue(word, out key);

    // An echoed line stays short, so a script of garbage gives one readable error.
    static string Shown(string text) => text.Length <= 60 ? text : text[..60] + "...";
}
