namespace TallTales.Engine.UI;

/// <summary>A piece of text with one look, as rich-text tags leave it.</summary>
public sealed record TextRun(string Text, Color Color, float Size, bool Bold, bool Italic);
