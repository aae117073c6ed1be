using System.Numerics;
using Raylib_cs;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// Draws the virtual screen letterboxed into the window: every coordinate is scaled and offset here,
/// so screens never know the window's size.
/// </summary>
public sealed class RaylibRenderer(Fonts fonts, Sprites sprites) : IRenderer, IDisposable
{
    private readonly Stack<RectF> clips = new();
    private readonly Corners corners = new();

    public float Scale { get; private set; } = 1;
    public Vector2 Offset { get; private set; }

    /// <summary>Where the screen sits in the window, as last fitted.</summary>
    public Letterbox Box => new(Scale, Offset);

    /// <summary>Fits a design size into the render size, centred, keeping its shape.</summary>
    public void Fit(Vector2 design, int renderWidth, int renderHeight) => (Scale, Offset) = Letterbox.Fit(design, renderWidth, renderHeight);

    private Rectangle Map(RectF r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.W * Scale, r.H * Scale);

    private static Color C(Rgba c) => new(
        (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f));

    public void FillRect(RectF rect, Rgba color, float radius = 0)
    {
        if (color.A <= 0 || rect.W <= 0 || rect.H <= 0)
            return;
        var r = Map(rect);
        if (radius <= 0)
            Raylib.DrawRectangleRec(r, C(color));
        else
            corners.Fill(r, radius * Scale, C(color));
    }

    public void StrokeRect(RectF rect, Rgba color, float radius, float thickness)
    {
        if (color.A <= 0 || rect.W <= 0 || rect.H <= 0)
            return;
        var r = Map(rect);
        float t = Math.Max(1, thickness * Scale);
        if (radius <= 0)
            Raylib.DrawRectangleLinesEx(r, t, C(color));
        else
            corners.Stroke(r, radius * Scale, t, C(color));
    }

    public void DrawSprite(Sprite sprite, RectF rect, Rgba tint)
    {
        if (sprite.Handle is not Picture picture)
        {
            if (!sprite.Failed)
                sprites.Want(sprite);
            return;
        }
        picture.DrawnAt = sprites.Frame;
        var tex = picture.Texture;
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        Raylib.DrawTexturePro(tex, src, Map(rect), Vector2.Zero, 0, C(tint));
    }

    private enum Mode { Plain, Distance, Premultiplied }

    public void DrawText(string text, int start, int length, Vector2 pos, float size, Rgba color, FontStyle style)
    {
        if (color.A <= 0)
            return;
        var col = C(color);
        float px = size * Scale;
        var face = fonts.Drawing(style, px, out bool distance);
        var atlasMode = distance ? Mode.Distance : Mode.Plain;
        var mode = Mode.Plain;
        bool bold = style == FontStyle.Bold;
        var at = new Vector2(Offset.X + pos.X * Scale, Offset.Y + pos.Y * Scale);
        int end = Math.Min(text.Length, start + length);
        for (int i = start; i < end; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp > ' ')
            {
                if (face.Has(cp))
                {
                    Switch(ref mode, atlasMode);
                    face.Draw(face.Glyph(cp), at, px, col);
                }
                else
                {
                    var found = fonts.Fallback.Find(cp, bold, at, px, col, out var glyph);
                    if (found == FallbackGlyphs.Found.Ready)
                    {
                        Switch(ref mode, Mode.Premultiplied);
                        Raylib.DrawTexturePro(glyph.Texture, glyph.Source, glyph.Dest, Vector2.Zero, 0, glyph.Tint);
                    }
                    else if (found == FallbackGlyphs.Found.Missing)
                    {
                        Switch(ref mode, atlasMode);
                        face.Draw(face.Glyph(cp), at, px, col);
                    }
                }
            }
            // Positions always come from the bitmap face, so text measured for wrapping lands where it was measured.
            at.X += fonts.Advance(cp, size, style) * Scale;
        }
        Switch(ref mode, Mode.Plain);
    }

    private void Switch(ref Mode mode, Mode want)
    {
        if (mode == want)
            return;
        if (mode == Mode.Distance)
            Raylib.EndShaderMode();
        else if (mode == Mode.Premultiplied)
            Raylib.EndBlendMode();
        if (want == Mode.Distance)
            Raylib.BeginShaderMode(fonts.Shader);
        else if (want == Mode.Premultiplied)
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        mode = want;
    }

    public float Advance(int codepoint, float size, FontStyle style) => fonts.Advance(codepoint, size, style);

    public int Revision => fonts.Revision;

    public float LineHeight(float size) => size * 1.2f;

    public void PushClip(RectF rect)
    {
        var r = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(r);
        Scissor(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
            return;
        clips.Pop();
        if (clips.Count == 0)
            Raylib.EndScissorMode();
        else
            Scissor(clips.Peek());
    }

    private void Scissor(RectF r)
    {
        var m = Map(r);
        Raylib.BeginScissorMode((int)MathF.Floor(m.X), (int)MathF.Floor(m.Y), (int)MathF.Ceiling(m.Width), (int)MathF.Ceiling(m.Height));
    }

    public void Dispose() => corners.Dispose();
}
