namespace Quillon.DialogueSystem.Scripts;

/// <summary>A mistake in a dialogue script, with the file, line and column (both from 1) where it is.</summary>
public sealed class ScriptException(string file, int line, int column, string problem)
    : Exception($"{file}:{line}:{column}: {problem}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public int Column { get; } = column;

    public string Problem { get; } = problem;
}
