using System.Numerics;
using SkiaSharp;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>
/// Text measured with the game's own Open Sans faces the way the window measures it: raylib scales a face
/// so that ascent to descent spans the pixel size and keeps whole-pixel advances at 64 px.
/// </summary>
public sealed class OpenSansMetrics : ITextMetrics
{
    private const int AtlasSize = 64;
    private readonly Face regular = new("OpenSans-SemiBold.ttf");
    private readonly Face bold = new("OpenSans-ExtraBold.ttf");

    public float Advance(int codepoint, float size, FontStyle style) =>
        (style == FontStyle.Bold ? bold : regular).Advance(codepoint) * size / AtlasSize;

    public float LineHeight(float size) => size * 1.2f;

    private sealed class Face
    {
        private readonly SKFont font;
        private readonly float scale;
        private readonly Dictionary<int, float> advances = new();

        public Face(string file)
        {
            var typeface = SKTypeface.FromFile(Path.Combine(AppContext.BaseDirectory, "fonts", file)) ?? throw new FileNotFoundException(file);
            font = new SKFont(typeface, typeface.UnitsPerEm) { Subpixel = true, Hinting = SKFontHinting.None, LinearMetrics = true };
            scale = AtlasSize / (font.Metrics.Descent - font.Metrics.Ascent);
        }

        public float Advance(int codepoint)
        {
            if (!advances.TryGetValue(codepoint, out float a))
                advances[codepoint] = a = MathF.Truncate(font.MeasureText(char.ConvertFromUtf32(codepoint)) * scale);
            return a;
        }
    }
}
