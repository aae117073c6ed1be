using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// Characters the Open Sans atlases were not built with, such as Greek, Chinese or emoji typed into a
/// custom deck. Each is rasterised on a worker by Skia, from Open Sans when it has the glyph and else
/// from a system font that fontconfig finds for it, in colour where that font has colour, then packed
/// into glyph pages on the window thread. Until its width is known a character is measured with a
/// stand-in width and not drawn; <see cref="Revision"/> then changes so the text is laid out again.
/// Window thread only, but for the worker.
/// </summary>
public sealed unsafe class FallbackGlyphs(string regularPath, string boldPath, ILog log) : IDisposable
{
    // Glyphs are drawn near the size they were rasterised at, from a ladder of sizes 15 % apart, so the
    // pages need no mipmaps, which the software GL driver makes slowly enough to drop frames.
    private const float FirstSize = 12, Step = 1.15f;
    private const int Sizes = 28;
    private const int PageSide = 1024, Pad = 2;
    // Eight pages hold some two thousand glyphs of editor size; when they are full they are emptied, as
    // the glyphs still on screen come back within a frame or two.
    private const int MaxPages = 8;
    private const int UploadsPerFrame = 64;
    private const int FramesBetweenEmptyings = 120;

    private enum State : byte { Pending, Ready, Missing }

    private struct Entry
    {
        public State State;
        public bool Colour;
        public int Page;
        public Rectangle Source;
        // In units of the text size, so a raster near the size asked for can stand in.
        public float Left, Top, Width, Height, Advance;
    }

    private sealed class Raster
    {
        public int Key;
        public int W, H;
        public byte[]? Pixels;
        public bool Colour;
        public float Left, Top, Advance;
    }

    private sealed class Page
    {
        public Texture2D Texture;
        public int X, Y, ShelfHeight;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<Page> pages = new();
    private readonly BlockingCollection<int> requests = new();
    private readonly ConcurrentQueue<Raster> done = new();
    private Thread? worker;
    private long frame;
    private long emptiedAt = -FramesBetweenEmptyings;
    private bool warned;

    /// <summary>Changes whenever a width this class answers changes.</summary>
    public int Revision { get; private set; }

    // A key is the character, the weight and a rung of the size ladder; rung 0 asks for the width only.
    private static int Key(int codepoint, bool bold, int rung) => codepoint | (bold ? 1 << 21 : 0) | rung << 22;
    private static int RungOf(int key) => key >> 22;
    private static float SizeOf(int rung) => FirstSize * MathF.Pow(Step, rung - 1);
    private static int RungFor(float pixels) =>
        Math.Clamp((int)MathF.Round(MathF.Log(Math.Max(pixels, FirstSize) / FirstSize) / MathF.Log(Step)) + 1, 1, Sizes);

    /// <summary>Marks, selectors and joiners that shaping would fold into their neighbours: drawn as nothing.</summary>
    public static bool ZeroWidth(int cp) =>
        cp is (>= 0x200B and <= 0x200F) or (>= 0x2060 and <= 0x2064) or (>= 0xFE00 and <= 0xFE0F) or 0xFEFF
            or (>= 0xE0000 and <= 0xE007F) or (>= 0xE0100 and <= 0xE01EF);

    private static bool Drawable(int cp) => cp > 0x20 && cp <= 0x10FFFF && cp is not (>= 0xD800 and <= 0xDFFF) && !(cp >= 0x7F && cp < 0xA0);

    /// <summary>The width of a character no atlas holds, in pixels at <paramref name="size"/>; null while unknown or when no font has it.</summary>
    public float? Advance(int cp, bool bold, float size)
    {
        if (ZeroWidth(cp))
            return 0;
        if (!Drawable(cp))
            return null;
        var e = Lookup(Key(cp, bold, 0));
        return e.State == State.Ready ? e.Advance * size : null;
    }

    public enum Found { Blank, Missing, Ready }

    /// <summary>A glyph ready to draw: where it is in its page, where it goes and its tint, premultiplied.</summary>
    public readonly record struct Placed(Texture2D Texture, Rectangle Source, Rectangle Dest, Color Tint);

    /// <summary>
    /// Where a character no atlas holds is drawn at <paramref name="pixels"/>: Blank while its glyph is on
    /// its way, Missing when no font has it, so the caller draws its stand-in.
    /// </summary>
    public Found Find(int cp, bool bold, Vector2 at, float pixels, Color tint, out Placed glyph)
    {
        glyph = default;
        if (ZeroWidth(cp))
            return Found.Blank;
        if (!Drawable(cp))
            return Found.Missing;
        int rung = RungFor(pixels);
        var e = Lookup(Key(cp, bold, rung));
        // A neighbouring size stands in until this one is ready.
        for (int d = 1; d <= 3 && e.State == State.Pending; d++)
        {
            if (rung - d >= 1 && entries.TryGetValue(Key(cp, bold, rung - d), out var below) && below.State == State.Ready)
                e = below;
            else if (rung + d <= Sizes && entries.TryGetValue(Key(cp, bold, rung + d), out var above) && above.State == State.Ready)
                e = above;
        }
        if (e.State != State.Ready)
            return e.State == State.Pending ? Found.Blank : Found.Missing;
        float a = tint.A / 255f;
        var c = e.Colour
            ? new Color(tint.A, tint.A, tint.A, tint.A)
            : new Color((byte)(tint.R * a + 0.5f), (byte)(tint.G * a + 0.5f), (byte)(tint.B * a + 0.5f), tint.A);
        var dst = new Rectangle(at.X + e.Left * pixels, at.Y + e.Top * pixels, e.Width * pixels, e.Height * pixels);
        glyph = new Placed(pages[e.Page].Texture, e.Source, dst, c);
        return Found.Ready;
    }

    private Entry Lookup(int key)
    {
        if (entries.TryGetValue(key, out var e))
            return e;
        Want(key);
        return default;
    }

    private void Want(int key)
    {
        entries[key] = new Entry { State = State.Pending };
        if (worker == null)
        {
            worker = new Thread(Work) { IsBackground = true, Name = "glyphs", Priority = ThreadPriority.BelowNormal };
            worker.Start();
        }
        requests.Add(key);
    }

    /// <summary>Takes on the glyphs rasterised since the last frame; once per frame.</summary>
    public void Poll()
    {
        frame++;
        bool changed = false;
        for (int n = 0; n < UploadsPerFrame && done.TryDequeue(out var r); n++)
        {
            changed = true;
            entries[r.Key] = Place(r);
        }
        if (changed)
            Revision++;
    }

    private Entry Place(Raster r)
    {
        if (r.Pixels == null)
            return new Entry { State = State.Missing };
        int rung = RungOf(r.Key);
        if (rung == 0)
            return new Entry { State = State.Ready, Advance = r.Advance };
        var page = pages.Count > 0 ? pages[^1] : null;
        if (page != null && page.X + r.W > PageSide)
        {
            page.X = 0;
            page.Y += page.ShelfHeight;
            page.ShelfHeight = 0;
        }
        if (page == null || page.Y + r.H > PageSide)
        {
            if (pages.Count >= MaxPages && !Empty())
                return new Entry { State = State.Missing };
            var blank = Raylib.GenImageColor(PageSide, PageSide, new Color(0, 0, 0, 0));
            page = new Page { Texture = Raylib.LoadTextureFromImage(blank) };
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
            pages.Add(page);
        }
        var rect = new Rectangle(page.X, page.Y, r.W, r.H);
        fixed (byte* px = r.Pixels)
            Raylib.UpdateTextureRec(page.Texture, rect, px);
        page.X += r.W;
        page.ShelfHeight = Math.Max(page.ShelfHeight, r.H);
        float k = 1f / SizeOf(rung);
        return new Entry
        {
            State = State.Ready, Colour = r.Colour, Page = pages.Count - 1, Source = rect,
            Left = r.Left * k, Top = r.Top * k, Width = r.W * k, Height = r.H * k, Advance = r.Advance,
        };
    }

    /// <summary>Lets every page go, keeping the widths, unless that was done only just now; the glyphs on screen come back.</summary>
    private bool Empty()
    {
        if (frame - emptiedAt < FramesBetweenEmptyings)
        {
            if (!warned)
                log.Warning("Glyph pages are full: some characters show as '?'");
            warned = true;
            return false;
        }
        emptiedAt = frame;
        warned = false;
        foreach (var p in pages)
            Raylib.UnloadTexture(p.Texture);
        pages.Clear();
        foreach (int key in entries.Keys.Where(k => RungOf(k) > 0).ToList())
            entries.Remove(key);
        log.Info("Glyph pages emptied to make room");
        return true;
    }

    private void Work()
    {
        using var regular = SKTypeface.FromFile(regularPath);
        using var bold = SKTypeface.FromFile(boldPath);
        var matched = new Dictionary<string, SKTypeface>();
        foreach (int key in requests.GetConsumingEnumerable())
        {
            var r = new Raster { Key = key };
            try
            {
                Rasterise(r, regular, bold, matched);
            }
            catch (Exception e)
            {
                log.Warning($"Character U+{key & 0x1FFFFF:X4} could not be drawn: {e.Message}");
                r.Pixels = null;
            }
            done.Enqueue(r);
        }
        foreach (var t in matched.Values)
            t.Dispose();
    }

    private void Rasterise(Raster r, SKTypeface? regular, SKTypeface? bold, Dictionary<string, SKTypeface> matched)
    {
        int cp = r.Key & 0x1FFFFF;
        bool isBold = (r.Key & (1 << 21)) != 0;
        int rung = RungOf(r.Key);
        // Widths are measured at the atlases' own size.
        float pixels = rung == 0 ? 64 : SizeOf(rung);
        var own = isBold ? bold : regular;
        var face = own != null && Has(own, cp) ? own : Match(cp, isBold, matched);
        if (face == null)
            return;
        // Sizes and the baseline follow Open Sans, whose atlas sizes are line heights, not em sizes.
        using var probe = new SKFont(own ?? face, 1);
        float lineUnits = probe.Metrics.Descent - probe.Metrics.Ascent;
        float em = pixels / (lineUnits > 0 ? lineUnits : 1.2f);
        float baseline = -probe.Metrics.Ascent * em;
        using var font = new SKFont(face, em) { Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, LinearMetrics = true };
        string s = char.ConvertFromUtf32(cp);
        float advance = font.MeasureText(s, out var bounds);
        r.Advance = advance / pixels;
        if (rung == 0 || bounds.Width <= 0 || bounds.Height <= 0)
        {
            // Only the width is wanted, or the glyph is space-like: nothing to draw.
            r.W = r.H = 1;
            r.Pixels = new byte[4];
            return;
        }
        int left = (int)MathF.Floor(bounds.Left) - Pad, top = (int)MathF.Floor(bounds.Top) - Pad;
        int w = Math.Min(PageSide, (int)MathF.Ceiling(bounds.Right) + Pad - left);
        int h = Math.Min(PageSide, (int)MathF.Ceiling(bounds.Bottom) + Pad - top);
        var white = Draw(s, font, w, h, -left, -top, SKColors.White);
        var black = Draw(s, font, w, h, -left, -top, SKColors.Black);
        // A colour glyph ignores the paint; one drawn in the paint's colour takes the text colour later.
        r.Colour = white.AsSpan().SequenceEqual(black);
        r.Pixels = white;
        r.W = w;
        r.H = h;
        r.Left = left;
        r.Top = baseline + top;
    }

    private static bool Has(SKTypeface face, int cp)
    {
        using var font = new SKFont(face);
        return font.GetGlyph(cp) != 0;
    }

    private static byte[] Draw(string s, SKFont font, int w, int h, float x, float y, SKColor colour)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[w * h * 4];
        fixed (byte* p = pixels)
        {
            using var surface = SKSurface.Create(info, (IntPtr)p, w * 4);
            using var paint = new SKPaint { Color = colour, IsAntialias = true };
            surface.Canvas.DrawText(s, x, y, SKTextAlign.Left, font, paint);
            surface.Canvas.Flush();
        }
        return pixels;
    }

    // Pictographs most players mean as emoji; a text font with a plain glyph for them would otherwise win.
    private static bool Pictograph(int cp) =>
        cp is (>= 0x1F000 and <= 0x1FAFF) or (>= 0x2600 and <= 0x27BF) or (>= 0x2300 and <= 0x23FF) or (>= 0x2B00 and <= 0x2BFF);

    private static SKTypeface? Match(int cp, bool bold, Dictionary<string, SKTypeface> matched)
    {
        var weight = bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal;
        SKTypeface? found = null;
        if (Pictograph(cp))
        {
            // fontconfig's generic "emoji" family names the colour emoji font where one is installed.
            found = SKFontManager.Default.MatchCharacter("emoji", weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright, null, cp);
            if (found != null && !Has(found, cp))
            {
                found.Dispose();
                found = null;
            }
        }
        found ??= SKFontManager.Default.MatchCharacter(null, weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright, null, cp);
        if (found == null)
            return null;
        string name = found.FamilyName + "/" + found.FontStyle.Weight;
        if (matched.TryGetValue(name, out var known))
        {
            found.Dispose();
            return known;
        }
        matched[name] = found;
        return found;
    }

    public void Dispose()
    {
        requests.CompleteAdding();
        foreach (var p in pages)
            Raylib.UnloadTexture(p.Texture);
        pages.Clear();
    }
}
