using System.Numerics;

namespace Delvara.Core;

public enum CanvasEventKind
{
    MouseDown,
    MouseUp,
    MouseDrag,
    Other,
}

/// <summary>One input event of the authoring tool's canvas.</summary>
public sealed record CanvasEvent(CanvasEventKind kind, int button, Vector2 mousePosition);
