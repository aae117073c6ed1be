using System.Numerics;

namespace Tiltago.Drawing;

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
