using System.Numerics;
using TallTales.Engine;

namespace TallTales.Desktop.Scripting;

/// <summary>One line of an input script.</summary>
public abstract record InputStep(int Line);

/// <summary>A step that happens when <see cref="Frame"/> frames have run since the last wait.</summary>
public abstract record TimedStep(int Line, int Frame) : InputStep(Line);

/// <summary>Press or release a key.</summary>
public sealed record KeyStep(int Line, int Frame, Key Key, bool Down) : TimedStep(Line, Frame);

/// <summary>Press or release a gamepad button.</summary>
public sealed record PadStep(int Line, int Frame, GamepadButton Button, bool Down) : TimedStep(Line, Frame);

/// <summary>Hold a gamepad axis (a stick or a trigger) at a value until the next step for that axis.</summary>
public sealed record AxisStep(int Line, int Frame, GamepadAxis Axis, float Value) : TimedStep(Line, Frame);

/// <summary>Press or release a mouse button.</summary>
public sealed record MouseStep(int Line, int Frame, MouseButton Button, bool Down) : TimedStep(Line, Frame);

/// <summary>Move the mouse pointer to a spot of the window (pixels from the top-left corner).</summary>
public sealed record PointerStep(int Line, int Frame, Vector2 Position) : TimedStep(Line, Frame);

/// <summary>Type <see cref="Text"/> into the focused text field, one character a frame, as typed characters.</summary>
public sealed record TypeStep(int Line, int Frame, string Text) : TimedStep(Line, Frame);

/// <summary>Save a picture of this frame as <see cref="File"/> (a PNG under the run's --shots folder); windowed runs only.</summary>
public sealed record ShotStep(int Line, int Frame, string File) : TimedStep(Line, Frame);

public sealed record WaitSceneStep(int Line, string Scene) : InputStep(Line);

public sealed record WaitLogStep(int Line, string Text) : InputStep(Line);

public sealed record WaitFramesStep(int Line, int Frames) : InputStep(Line);
