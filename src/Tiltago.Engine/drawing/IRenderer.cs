using System.Numerics;

namespace Tiltago.Drawing;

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
