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

public static class Codepoints
{
    /// <summary>The character at <paramref name="i"/>, a surrogate pair before <paramref name="end"/> read as one, and how many chars it takes.</summary>
    public static int At(string s, int i, int end, out int step)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < end && char.IsLowSurrogate(s[i + 1]))
        {
            step = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        step = 1;
        return s[i];
    }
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

/// <summary>
/// A picture the host can draw. The host fills <see cref="Handle"/> when the picture is ready, which may
/// be some frames after it was asked for.
/// </summary>
public sealed class Sprite(string key, float width = 128, float height = 128)
{
    public string Key { get; } = key;
    public float Width { get; set; } = width;
    public float Height { get; set; } = height;
    public object? Handle { get; set; }
    public bool Failed { get; set; }
    public override string ToString() => Key;
}

/// <summary>Pictures packaged with the app or decoded at run time.</summary>
public interface ISpriteSource
{
    /// <summary>Deck icons in catalogue index order.</summary>
    IReadOnlyList<Sprite> DeckIcons { get; }
    /// <summary>The eight logos: de, en, es, fr, hr, pt, ru, sr.</summary>
    IReadOnlyList<Sprite> Logos { get; }
    Sprite Named(string key);
    /// <summary>
    /// Starts decoding image bytes (PNG, JPEG, GIF, BMP) into a sprite, whose picture arrives a few frames
    /// later; null at once when the header declares no sane picture. A sprite whose pixels turn out
    /// unreadable is marked <see cref="Sprite.Failed"/>.
    /// </summary>
    Sprite? Decode(string key, byte[] bytes);
    void Release(Sprite sprite);
}

/// <summary>Text measurement that needs no font: every glyph is half as wide as the size.</summary>
public sealed class FixedTextMetrics : ITextMetrics
{
    public float Advance(int codepoint, float size, FontStyle style) => size * 0.5f;
    public float LineHeight(float size) => size * 1.25f;
}
