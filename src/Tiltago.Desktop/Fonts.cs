using Raylib_cs;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>The two Open Sans weights as glyph atlases, built once from every character the game can show.</summary>
public sealed unsafe class Fonts : IDisposable
{
    private readonly Face regular;
    private readonly Face bold;

    public Fonts(string folder, IEnumerable<string> texts, ILog log)
    {
        var codepoints = Gather(texts);
        regular = new Face(Path.Combine(folder, "OpenSans-SemiBold.ttf"), 72, codepoints, log);
        bold = new Face(Path.Combine(folder, "OpenSans-ExtraBold.ttf"), 112, codepoints, log);
        log.Info($"Glyph atlases built for {codepoints.Length} characters");
    }

    public Face this[FontStyle style] => style == FontStyle.Bold ? bold : regular;

    /// <summary>The distinct codepoints of the texts plus the Latin and Cyrillic letters a player may type.</summary>
    internal static int[] Gather(IEnumerable<string> texts)
    {
        var set = new HashSet<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++)
                set.Add(c);
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x400, 0x45F);
        Range(0x2018, 0x201E);
        set.Add(0x2026);
        set.Add(0x2022);
        set.Add(0x20AC);
        set.Add(0x2013);
        set.Add(0x2014);
        foreach (var t in texts)
        {
            for (int i = 0; i < t.Length; i++)
            {
                int cp = char.IsHighSurrogate(t[i]) && i + 1 < t.Length ? char.ConvertToUtf32(t[i], t[++i]) : t[i];
                if (cp >= 0x20)
                    set.Add(cp);
            }
        }
        var all = set.ToArray();
        Array.Sort(all);
        return all;
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    public sealed class Face : IDisposable
    {
        private readonly Dictionary<int, int> index = new();
        private readonly float[] advances;
        private readonly int fallback;

        public Face(string path, int size, int[] codepoints, ILog log)
        {
            Font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (Font.GlyphCount == 0 || Font.Texture.Id == 0)
                log.Error($"Font {path} could not be loaded; text falls back to the built-in font");
            Raylib.GenTextureMipmaps(ref Font.Texture);
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
            advances = new float[Math.Max(1, Font.GlyphCount)];
            for (int i = 0; i < Font.GlyphCount; i++)
            {
                var g = Font.Glyphs[i];
                index[g.Value] = i;
                advances[i] = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
            }
            fallback = index.TryGetValue('?', out int q) ? q : 0;
        }

        public Font Font;

        public float BaseSize => Font.BaseSize;

        /// <summary>The glyph drawn for a codepoint; one the atlas lacks shows as '?'.</summary>
        public int Glyph(int codepoint) => index.TryGetValue(codepoint, out int i) ? i : fallback;

        public int CodepointOf(int glyph) => glyph < Font.GlyphCount ? Font.Glyphs[glyph].Value : '?';

        public float Advance(int codepoint, float size) =>
            Font.GlyphCount == 0 ? size * 0.5f : advances[Glyph(codepoint)] * size / Font.BaseSize;

        public void Dispose() => Raylib.UnloadFont(Font);
    }
}
