using TallTales.Engine;

namespace TallTales.Desktop.Scripting;

/// <summary>One line of an input script.</summary>
public abstract record InputStep(int Line);

/// <summary>Press or release a key when <paramref name="Frame"/> frames have run since the last wait.</summary>
public sealed record KeyStep(int Line, int Frame, Key Key, bool Down) : InputStep(Line);

public sealed record WaitSceneStep(int Line, string Scene) : InputStep(Line);

public sealed record WaitLogStep(int Line, string Text) : InputStep(Line);

public sealed record WaitFramesStep(int Line, int Frames) : InputStep(Line);
