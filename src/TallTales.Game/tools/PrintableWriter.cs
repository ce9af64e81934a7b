using System.Text;

namespace TallTales.Game.Tools;

/// <summary>
/// A writer for the error stream of commands: whatever one write holds stays on its line
/// (see <see cref="Printable"/>); only WriteLine ends a line.
/// </summary>
public sealed class PrintableWriter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => inner.Write(Printable.Escape(value.ToString()));

    public override void Write(string? value) => inner.Write(Printable.Escape(value));

    public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

    public override void WriteLine() => inner.WriteLine();

    public override void WriteLine(string? value) => inner.WriteLine(Printable.Escape(value));

    public override void Flush() => inner.Flush();
}
