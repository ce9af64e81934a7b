namespace Quillon.DialogueSystem;

/// <summary>A line of a dialogue save text that cannot be decoded; the lines before it were restored.</summary>
public sealed class SaveTextException(int line, Exception inner)
    : FormatException($"line {line}: {inner.Message}", inner)
{
    public int Line { get; } = line;
}
