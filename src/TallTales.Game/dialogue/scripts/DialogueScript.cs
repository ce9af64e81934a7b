namespace Quillon.DialogueSystem.Scripts;

/// <summary>
/// A parsed dialogue script: its variables, the flows that events start and the named sections
/// that jumps lead to. Scripts that only declare global variables make the globals asset.
/// </summary>
public sealed class DialogueScript
{
    public required string Name { get; init; }

    public required string File { get; init; }

    public List<VariableDeclaration> Locals { get; } = [];

    public List<VariableDeclaration> Globals { get; } = [];

    public List<ScriptFlow> Flows { get; } = [];

    public List<ScriptSection> Sections { get; } = [];

    public ScriptException Error(ScriptPosition at, string problem) => new(File, at.Line, at.Column, problem);
}

public sealed record VariableDeclaration(string Name, object Value, bool Saved, ScriptPosition At);

/// <summary>"on EVENT": the steps a graph event starts.</summary>
public sealed record ScriptFlow(string EventName, List<Step> Steps, ScriptPosition At);

/// <summary>"== NAME": steps that jumps to NAME run.</summary>
public sealed record ScriptSection(string Name, List<Step> Steps, ScriptPosition At);

public abstract record Step(ScriptPosition At);

/// <summary>A line of dialogue with its answers and timer. <see cref="Id"/> is null until one is given.</summary>
public sealed record LineStep(ScriptPosition At, string? Id, string Speaker, string Text, ScriptPosition TextAt) : Step(At)
{
    public int? Camera { get; set; }

    public string? Skin { get; set; }

    public string? Portrait { get; set; }

    public List<Choice> Choices { get; } = [];
}

/// <summary>An answer ("* [KEY] when COND: TEXT") or a timer ("* after N seconds") with what follows its choice.</summary>
public sealed record Choice(ScriptPosition At, string? Key, Expression? Condition, string Text, float? Seconds, List<Step> Body)
{
    public bool IsTimer => Seconds is not null;
}

public sealed record SetStep(ScriptPosition At, VariableRef Target, Expression Value) : Step(At);

public sealed record WaitStep(ScriptPosition At, float Seconds) : Step(At);

public sealed record EventStep(ScriptPosition At, string EventName) : Step(At);

public sealed record JumpStep(ScriptPosition At, string Target) : Step(At);

public sealed record EndStep(ScriptPosition At) : Step(At);

/// <summary>"branch VALUE" with entries "* up to N": the first entry whose threshold is the smallest not below the value.</summary>
public sealed record BranchStep(ScriptPosition At, Expression Value, List<BranchEntry> Entries) : Step(At);

public sealed record BranchEntry(ScriptPosition At, string? Key, int Threshold, List<Step> Body);
