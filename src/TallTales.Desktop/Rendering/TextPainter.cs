using Raylib_cs;

namespace TallTales.Desktop.Rendering;

/// <summary>Screen text, drawn after the 3D pass. Everything that writes text on screen goes through here.</summary>
public sealed class TextPainter
{
    public void Draw(string text, int x, int y, int size, Engine.Color color) =>
        Raylib.DrawText(text, x, y, size, LitShader.ToRaylib(color));

    public int Measure(string text, int size) => Raylib.MeasureText(text, size);
}
