using System.Globalization;
using System.Numerics;
using System.Text;
using TallTales.Desktop.Cli;
using TallTales.Engine;

namespace TallTales.Desktop.Scripting;

/// <summary>
/// Scripted input, one step a line, '#' starts a comment:
/// "FRAME KEY down|up" (frames counted from the last wait), "FRAME pad BUTTON down|up",
/// "FRAME mouse BUTTON down|up", "FRAME axis AXIS VALUE", "FRAME pointer X Y", "FRAME type TEXT"
/// (the rest of the line, typed one character a frame), "FRAME shot FILE.png" (a picture of the
/// frame, in a window), "wait scene NAME", "wait log TEXT" (until a log line contains TEXT) and
/// "wait frames N".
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

    /// <summary>
    /// Strict, so a bad byte throws instead of turning into U+FFFD and changing a name or log text
    /// unnoticed.
    /// </summary>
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
            // Read may return fewer bytes than asked, so the loop runs until it returns 0 or the
            // buffer is full. Only a file longer than MaxBytes fills the extra byte, which the
            // length check below tests.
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
        // GetString keeps a leading byte order mark and Trim does not count it as white space, so
        // left in it would stick to the first word.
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

            // Typed text and file names run to the end of the line, spaces and all.
            if (words.Length == 2 && words[1].ToLowerInvariant() is "type" or "shot" && int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out _))
                throw Fail(words[1].ToLowerInvariant() == "type" ? "type needs the text to type" : "shot needs a FILE.png");
            var rest = words.Length == 3 && words[1].ToLowerInvariant() is "type" or "shot" ? words[2].Trim() : null;
            words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 3)
                throw Fail("expected FRAME KEY down|up, FRAME pad|mouse BUTTON down|up, FRAME axis AXIS VALUE, FRAME pointer X Y, FRAME type TEXT, FRAME shot FILE.png or a wait");
            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                throw Fail($"'{words[0]}' is not a frame number");
            if (frame < lastFrame)
                throw Fail($"frame {frame} comes before the previous step's frame {lastFrame}");
            steps.Add(rest is null ? ParseTimed(words, frame, lineNumber, Fail) : ParseText(words[1].ToLowerInvariant(), rest, frame, lineNumber, Fail));
            lastFrame = frame;
        }
        return new InputScript(source, steps);
    }

    /// <summary>
    /// Expects at least three words and a checked frame. The second word, in any case, picks the
    /// form; one that is none of the four kinds is looked up as a key name.
    /// </summary>
    static TimedStep ParseTimed(string[] words, int frame, int line, Func<string, UsageException> fail)
    {
        bool UpOrDown(string word) => word switch
        {
            "down" => true,
            "up" => false,
            _ => throw fail($"'{Shown(word)}' should be down or up"),
        };
        // TryParse accepts 'NaN' and 'Infinity'; IsFinite keeps them out, since Math.Clamp would
        // let NaN through to an axis.
        float Number(string word) =>
            float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
                ? value
                : throw fail($"'{Shown(word)}' is not a number");
        T Name<T>(string word, string what) where T : struct, Enum =>
            Named<T>(word, out var value) ? value : throw fail($"unknown {what} '{Shown(word)}'");
        // The expected number includes the frame and the kind, so Count(4) reports 'takes 2
        // values'.
        void Count(int expected)
        {
            if (words.Length != expected)
                throw fail($"'{words[1]}' takes {expected - 2} values");
        }

        switch (words[1].ToLowerInvariant())
        {
            case "pad":
                Count(4);
                return new PadStep(line, frame, Name<GamepadButton>(words[2], "gamepad button"), UpOrDown(words[3]));
            case "mouse":
                Count(4);
                return new MouseStep(line, frame, Name<MouseButton>(words[2], "mouse button"), UpOrDown(words[3]));
            case "axis":
                Count(4);
                // A value out of range is pulled in, not refused: 1.5 becomes 1.
                return new AxisStep(line, frame, Name<GamepadAxis>(words[2], "gamepad axis"), Math.Clamp(Number(words[3]), -1f, 1f));
            case "pointer":
                Count(4);
                return new PointerStep(line, frame, new Vector2(Number(words[2]), Number(words[3])));
            default:
                if (words.Length != 3)
                    throw fail("expected FRAME KEY down|up");
                if (!KeyNamed(words[1], out var key))
                    throw fail($"unknown key '{Shown(words[1])}'");
                return new KeyStep(line, frame, key, UpOrDown(words[2]));
        }
    }

    static TimedStep ParseText(string kind, string text, int frame, int line, Func<string, UsageException> fail)
    {
        if (kind == "type")
            return text.Any(char.IsControl)
                ? throw fail("type takes printable text")
                : new TypeStep(line, frame, text);
        if (ShotFileProblem(text) is { } problem)
            throw fail(problem);
        return new ShotStep(line, frame, text);
    }

    /// <summary>Why a shot's file name will not do, or none: a PNG inside the shots folder.</summary>
    public static string? ShotFileProblem(string file)
    {
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || file.Length <= 4)
            return "a shot's file name ends in .png";
        if (Path.IsPathRooted(file) || file.Replace('\\', '/').Split('/').Any(part => part is ".." or ""))
            return "a shot's file lies inside the --shots folder (no absolute path, no '..')";
        if (file.Any(c => char.IsControl(c) || Path.GetInvalidPathChars().Contains(c)))
            return "a shot's file name has characters a file name cannot have";
        return null;
    }

    // Names only, in any case, as for keys.
    static bool Named<T>(string word, out T value) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, word, StringComparison.OrdinalIgnoreCase))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        value = default;
        return false;
    }

    /// <summary>
    /// None is left out, so naming it gives the unknown key error. Two key names differing only in
    /// case would make ToDictionary throw.
    /// </summary>
    static readonly Dictionary<string, Key> KeysByName = Enum.GetNames<Key>()
        .Where(n => n != nameof(Key.None))
        .ToDictionary(n => n, Enum.Parse<Key>, StringComparer.OrdinalIgnoreCase);

    // Names only, in any case: the enum's own parser would also take numbers and "A,B" (read as the two ORed).
    static bool KeyNamed(string word, out Key key) => KeysByName.TryGetValue(word, out key);

    // An echoed line stays short, so a script of garbage gives one readable error.
    static string Shown(string text) => text.Length <= 60 ? text : text[..60] + "...";
}
