using System.Numerics;

namespace Tiltago.Platform;

public enum FontStyle { Regular, Bold }

/// <summary>Text measurement in virtual pixels.</summary>
public interface ITextMetrics
{
    float Advance(int codepoint, float size, FontStyle style);
    float LineHeight(float size);
    /// <summary>Changes when widths answered before have changed (a glyph arrived late), so text laid out with them is laid out again.</summary>
    int Revision => 0;
}

/// <summary>Draws in the screen's virtual coordinates; the host maps them onto the window.</summary>
public interface IRenderer : ITextMetrics
{
    void FillRect(RectF rect, Rgba color, float radius = 0);
    void StrokeRect(RectF rect, Rgba color, float radius, float thickness);
    void DrawSprite(Sprite sprite, RectF rect, Rgba tint);
    /// <summary>Draws text[start..start+length) on one line with its top-left at <paramref name="pos"/>.</summary>
    void DrawText(string text, int start, int length, Vector2 pos, float size, Rgba color, FontStyle style);
    void PushClip(RectF rect);
    void PopClip();
}

/// <summary>Text measurement that needs no font: every glyph is half as wide as the size.</summary>
public sealed class FixedTextMetrics : ITextMetrics
{
    public float Advance(int codepoint, float size, FontStyle style) => size * 0.5f;
    public float LineHeight(float size) => size * 1.25f;
}
