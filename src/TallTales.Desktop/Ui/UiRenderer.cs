/*
 * Paints the UI in window pixels on top of what has been drawn before. Draw brings the screen size
 * and layout up to date, then walks each canvas's draw list in order, so later items cover earlier
 * ones, and hands every item to the method for its kind. Rects arrive in canvas units and are
 * multiplied by the canvas's scale factor. Sprite textures are loaded on first use and, like the
 * font atlas, kept until Dispose, so the Raylib window must be open from construction until then.
 */
using System.Numerics;
using Raylib_cs;
using TallTales.Engine;
using TallTales.Engine.UI;
using EngineColor = TallTales.Engine.Color;
using EngineImage = TallTales.Engine.UI.Image;

namespace TallTales.Desktop.Ui;

/// <summary>
/// Draws the drawn canvases over the 3D view: images (flat, filled, rounded, gradient or sprite),
/// labels glyph by glyph from the engine's text layout, an outline round the selected control and
/// the caret of the field being edited.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    static readonly EngineColor Outline = new(1f, 0.8f, 0.3f);

    readonly UiFontAtlas fonts = new();
    /// <summary>
    /// A null value records a file that was refused or could not be loaded, so it is not tried
    /// again each frame.
    /// </summary>
    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>Tells the UI the window's size; call before each step.</summary>
    public static void ReportScreen(World world) =>
        UiScreen.Of(world).Size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Draw(World world)
    {
        // The size is set before the layout pass, so the layout runs with the window as it is in
        // this frame.
        ReportScreen(world);
        UiLayout.UpdateAll(world);
        var events = EventSystem.Of(world);
        // The selected object may have been destroyed since it was chosen; it then counts as no
        // selection, without outline or caret.
        var selected = events?.Selected is { } s && EngineObject.Alive(s) ? s.GetComponent<Selectable>() : null;
        var focused = selected as InputField;
        // The caret shows for the first 0.6 of each second: at 12.3 s the remainder 0.3 shows it,
        // at 12.7 s it is hidden.
        var blinkOn = world.Clock.UnscaledTime % 1f < 0.6f;

        foreach (var canvas in Canvas.Drawn(world))
        {
            var scale = canvas.ScaleFactor;
            Rect? clip = null;
            foreach (var item in canvas.DrawList)
            {
                if (!item.Graphic.IsAlive)
                    continue;
                // Scissor areas do not nest in Raylib, so the old one is ended before the next
                // begins. Neighbouring items with the same clip share one area, and a null clip
                // draws without limits.
                if (item.Clip != clip)
                {
                    if (clip is not null)
                        Raylib.EndScissorMode();
                    clip = item.Clip;
                    if (clip is { } c)
                        Raylib.BeginScissorMode((int)MathF.Floor(c.X * scale), (int)MathF.Floor(c.Y * scale), (int)MathF.Ceiling(c.Width * scale), (int)MathF.Ceiling(c.Height * scale));
                }
                switch (item.Graphic)
                {
                    case EngineImage image:
                        DrawImage(image, item.Rect, scale);
                        break;
                    case Label label:
                        DrawLabel(label, item.Rect, scale);
                        // Drawn straight after its label, the caret lies over the text and is cut
                        // by the same clip.
                        if (focused is { IsFocused: true } && focused.TextLabel == label && blinkOn)
                            DrawCaret(focused, label, item.Rect, scale);
                        break;
                }
                if (selected is not null && selected.TargetGraphic == item.Graphic && selected.IsInteractable)
                    DrawOutline(item.Graphic, item.Rect, scale);
            }
            // The last item's clip may still be open here; left so, it would also cut the next
            // canvas and later drawing.
            if (clip is not null)
                Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// The first look that applies wins: sprite, gradient, rounded corners, plain rectangle. A
    /// sprite whose texture is missing falls through to the shapes below it.
    /// </summary>
    void DrawImage(EngineImage image, Rect rect, float scale)
    {
        var color = image.DrawColor(image.Color);
        if (color.A <= 0f)
            return;
        var r = Pixels(image.FilledRect(rect), scale);
        if (r.Width <= 0f || r.Height <= 0f)
            return;
        if (image.Sprite?.File is { } file && Texture(file) is { } texture)
        {
            // The whole texture is stretched over the target, and the colour tints it by
            // multiplication.
            var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, r, Vector2.Zero, 0f, ToRaylib(color));
            return;
        }
        if (image.Gradient is { } g)
        {
            // The library takes the corners counter-clockwise from the top-left, whatever its parameter names say.
            Raylib.DrawRectangleGradientEx(r,
                ToRaylib(Multiply(color, g.TopLeft)),
                ToRaylib(Multiply(color, g.BottomLeft)),
                ToRaylib(Multiply(color, g.BottomRight)),
                ToRaylib(Multiply(color, g.TopRight)));
            return;
        }
        if (image.CornerRadius > 0f)
            Raylib.DrawRectangleRounded(r, Roundness(image.CornerRadius * scale * image.Scale, r), 6, ToRaylib(color));
        else
            Raylib.DrawRectangleRec(r, ToRaylib(color));
    }

    /// <summary>
    /// Glyph offsets are scaled by the label's own scale and the canvas's, the rect by the canvas's
    /// alone. With canvas scale 1.5, label scale 1, rect X 100 and glyph X 10, the glyph starts at
    /// pixel 150 + 15 = 165.
    /// </summary>
    void DrawLabel(Label label, Rect rect, float scale)
    {
        var layout = label.CurrentLayout;
        var top = label.VerticalOffset(label.LayoutRect.Height, layout);
        var k = label.Scale * scale;
        foreach (var g in layout.Glyphs)
        {
            if (!g.IsVisible)
                continue;
            var color = label.DrawColor(g.Color);
            if (color.A <= 0f)
                continue;
            // Whole-pixel positions keep glyphs from being smeared across neighbouring pixels.
            var at = new Vector2(MathF.Round(rect.X * scale + g.X * k), MathF.Round(rect.Y * scale + (top + g.Y) * k));
            Raylib.DrawTextCodepoint(fonts.Get(g.Bold, g.Italic), g.Codepoint, at, g.Size * k * UiFontAtlas.SizeFactor(g.Bold, g.Italic), ToRaylib(color));
        }
    }

    static void DrawCaret(InputField field, Label label, Rect rect, float scale)
    {
        var layout = label.CurrentLayout;
        var k = label.Scale * scale;
        var x = rect.X * scale + layout.CaretX(field.CaretPosition) * k;
        var height = UiFonts.Regular.LineHeightAt(label.FontSize) * k;
        var y = rect.Y * scale + label.VerticalOffset(label.LayoutRect.Height, layout) * k;
        // Empty text has no line to stand on, so the caret is centred: a rect 40 pixels high and a
        // caret of 20 leave 10 above it.
        if (layout.LineCount == 0)
            y = rect.Y * scale + (rect.Height * scale - height) / 2f;
        // The width is 2 pixels at scale 1.5 and grows with the scale, but never drops below 1.
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x), y, MathF.Max(1f, 2f * scale / 1.5f), height), ToRaylib(label.DrawColor(label.Color)));
    }

    /// <summary>
    /// The frame sits 2 canvas units outside the graphic on each side. A rounded image's radius
    /// grows by the same amount, and any other graphic gets just that amount as its radius.
    /// </summary>
    static void DrawOutline(Graphic graphic, Rect rect, float scale)
    {
        var r = Pixels(rect, scale);
        var grow = 2f * scale;
        r = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
        var radius = graphic is EngineImage { CornerRadius: > 0f } image ? image.CornerRadius * scale + grow : grow;
        Raylib.DrawRectangleRoundedLinesEx(r, Roundness(radius, r), 6, MathF.Max(1f, 2f * scale), ToRaylib(Outline));
    }

    /// <summary>
    /// Both outcomes are cached, so a file outside the content folder is warned about once per
    /// renderer, not once per frame.
    /// </summary>
    Texture2D? Texture(string file)
    {
        if (textures.TryGetValue(file, out var cached))
            return cached;
        var path = ContentFolder.FileInside(Path.Combine(AppContext.BaseDirectory, ContentFolder.FolderName), file);
        if (path is null)
            World.CurrentOrNull?.Log.Warning($"The image '{file}' is outside the content folder; it is drawn as a plain shape.");
        Texture2D? texture = null;
        if (path is not null && File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            // Raylib reports a failed load by an id of 0 instead of throwing.
            if (loaded.Id != 0)
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
        }
        textures[file] = texture;
        return texture;
    }

    static Rectangle Pixels(Rect r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    /// <summary>
    /// Raylib wants roundness as a share of half the shorter side. Radius 10 on 100 x 40 gives 20 /
    /// 40 = 0.5; radius 30 would give 1.5 and is held at 1. The lower bound of 1 on the side avoids
    /// dividing by zero.
    /// </summary>
    static float Roundness(float radius, Rectangle r) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    static Raylib_cs.Color ToRaylib(EngineColor c) => Rendering.LitShader.ToRaylib(c);

    public void Dispose()
    {
        fonts.Dispose();
        foreach (var t in textures.Values)
            if (t is { } texture)
                Raylib.UnloadTexture(texture);
    }
}
