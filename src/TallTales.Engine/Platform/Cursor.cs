namespace TallTales.Engine;

/// <summary>The mouse cursor as the game wants it; the host applies it to the window.</summary>
public sealed class Cursor
{
    public bool Locked { get; set; }
    public bool Visible { get; set; } = true;
}
