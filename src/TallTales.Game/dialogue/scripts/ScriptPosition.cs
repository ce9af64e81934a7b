namespace Quillon.DialogueSystem.Scripts;

/// <summary>Where something stands in a script: line and column, both counted from 1.</summary>
public readonly record struct ScriptPosition(int Line, int Column)
{
    public ScriptPosition At(int offset) => new(Line, Column + offset);
}
