using System.Numerics;

namespace Tiltago.Desktop;

/// <summary>
/// Walks a frame without drawing it, before the window exists: text is laid out with the real glyph
/// widths and every picture the frame shows is asked for, so the first frame the player sees is whole.
/// </summary>
/// <param name="metrics">The widths the real renderer will draw with.</param>
/// <param name="want">Asks for a picture that is neither ready nor known to be unreadable.</param>
public sealed class Rehearsal(ITextMetrics metrics, Action<Sprite> want) : IRenderer
{
    public float Advance(int codepoint, float size, FontStyle style) => metrics.Advance(codepoint, size, style);
    public float LineHeight(float size) => metrics.LineHeight(size);
    public int Revision => metrics.Revision;

    public void DrawSprite(Sprite sprite, RectF rect, Rgba tint)
    {
        if (sprite.Handle == null && !sprite.Failed)
            want(sprite);
    }

    public void FillRect(RectF rect, Rgba color, float radius = 0) { }
    public void StrokeRect(RectF rect, Rgba color, float radius, float thickness) { }
    public void DrawText(string text, int start, int length, Vector2 pos, float size, Rgba color, FontStyle style) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
