using System.Numerics;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// Walks a frame without drawing it, before the window exists: text is laid out with the real glyph
/// widths and every picture the frame shows is asked for, so the first frame the player sees is whole.
/// </summary>
internal sealed class Rehearsal(RaylibRenderer real, Sprites sprites) : IRenderer
{
    public float Advance(int codepoint, float size, FontStyle style) => real.Advance(codepoint, size, style);
    public float LineHeight(float size) => real.LineHeight(size);
    public int Revision => real.Revision;

    public void DrawSprite(Sprite sprite, RectF rect, Rgba tint)
    {
        if (sprite.Handle == null && !sprite.Failed)
            sprites.Want(sprite);
    }

    public void FillRect(RectF rect, Rgba color, float radius = 0) { }
    public void StrokeRect(RectF rect, Rgba color, float radius, float thickness) { }
    public void DrawText(string text, int start, int length, Vector2 pos, float size, Rgba color, FontStyle style) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
