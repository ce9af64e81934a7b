using System.Globalization;
using System.Text;

namespace TallTales.Desktop.Scripting;

/// <summary>Writes timed steps as an input script that <see cref="InputScript.Parse"/> reads back to the same steps.</summary>
public static class InputScriptWriter
{
    public static string Write(IEnumerable<InputStep> steps, IEnumerable<string> comments)
    {
        var text = new StringBuilder();
        // A line break inside a comment would leave its second half without the "# ", so breaks
        // become spaces.
        foreach (var comment in comments)
            text.Append("# ").Append(comment.ReplaceLineEndings(" ")).Append('\n');
        foreach (var step in steps)
            text.Append(Line(step)).Append('\n');
        return text.ToString();
    }

    static string Line(InputStep step) => step switch
    {
        KeyStep k => $"{k.Frame} {k.Key} {UpOrDown(k.Down)}",
        PadStep p => $"{p.Frame} pad {p.Button} {UpOrDown(p.Down)}",
        MouseStep m => $"{m.Frame} mouse {m.Button} {UpOrDown(m.Down)}",
        AxisStep a => string.Create(CultureInfo.InvariantCulture, $"{a.Frame} axis {a.Axis} {a.Value:R}"),
        PointerStep p => string.Create(CultureInfo.InvariantCulture, $"{p.Frame} pointer {p.Position.X:R} {p.Position.Y:R}"),
        TypeStep t => $"{t.Frame} type {RestOfLine(t.Text, t)}",
        ShotStep s => $"{s.Frame} shot {RestOfLine(s.File, s)}",
        WaitSceneStep w => $"wait scene {w.Scene}",
        WaitLogStep w => $"wait log {w.Text}",
        WaitFramesStep w => $"wait frames {w.Frames}",
        _ => throw new ArgumentException($"no script line for {step}"),
    };

    static string UpOrDown(bool down) => down ? "down" : "up";

    // Text that would read back otherwise (a comment, spaces lost at either end, a line break) has no script line.
    static string RestOfLine(string text, InputStep step) =>
        text.Length == 0 || text.Contains('#') || text.Trim().Length != text.Length || text.Any(char.IsControl)
            ? throw new ArgumentException($"no script line for {step}: the text would not read back the same")
            : text;
}
