using Raylib_cs;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>The two Open Sans weights as glyph atlases, built once from every character the game can show.</summary>
public sealed unsafe class Fonts : IDisposable
{
    private readonly Face regular;
    private readonly Face bold;
    private Face? display;

    private const int RegularSize = 64;
    private const int BoldSize = 64;
    private const int DisplaySize = 64;
    private const int Padding = 4;

    /// <summary>Bold text drawn larger than this many pixels comes from the distance-field face, which stays sharp at any size.</summary>
    public const float DisplayFrom = 72;

    // The glyph atlas of the display face holds distances to the outline; this turns them into crisp
    // coverage whatever the scale.
    private const string DistanceShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a - 0.5;
            float w = max(length(vec2(dFdx(d), dFdy(d))), 0.0001);
            float coverage = smoothstep(-w, w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * vec4(1.0, 1.0, 1.0, colDiffuse.a);
        }
        """;

    /// <summary>
    /// Gathers the characters and rasterises the glyphs of both weights on worker threads, which
    /// need no window; only the atlas upload waits for the window thread.
    /// </summary>
    public static Task<Prepared> Prepare(string folder, Func<int[]> characters) => Task.Run(() =>
    {
        var codepoints = characters();
        var regular = Task.Run(() => Rasterise(Path.Combine(folder, "OpenSans-SemiBold.ttf"), RegularSize, codepoints));
        // The distance field takes longest; it is made once the window shows, so it never competes with
        // the window opening, and large text switches over when it is there.
        var display = () => Task.Run(() => Rasterise(Path.Combine(folder, "OpenSans-ExtraBold.ttf"), DisplaySize, codepoints, FontType.Sdf));
        var bold = Rasterise(Path.Combine(folder, "OpenSans-ExtraBold.ttf"), BoldSize, codepoints);
        return new Prepared(codepoints.Length, regular.Result, bold, display);
    });

    public sealed record Prepared(int Characters, Glyphs Regular, Glyphs Bold, Func<Task<Glyphs>> Display);

    public sealed record Glyphs(string Path, int Size, IntPtr Data, int Count, bool DistanceField, Image Atlas, IntPtr Recs);

    private static Glyphs Rasterise(string path, int size, int[] codepoints, FontType type = FontType.Default)
    {
        bool sdf = type == FontType.Sdf;
        if (!File.Exists(path))
            return new Glyphs(path, size, IntPtr.Zero, 0, sdf, default, IntPtr.Zero);
        var bytes = File.ReadAllBytes(path);
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, type);
            if (glyphs == null)
                return new Glyphs(path, size, IntPtr.Zero, 0, sdf, default, IntPtr.Zero);
            // Packing the atlas is plain memory work too; only its upload needs the window.
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, sdf ? 0 : Padding, 1);
            // The packer sizes the atlas generously and fills it from the top; the empty rows below would
            // cost upload time and memory for nothing.
            float used = 0;
            for (int i = 0; i < codepoints.Length; i++)
                used = Math.Max(used, recs[i].Y + recs[i].Height);
            int height = Math.Min(atlas.Height, ((int)MathF.Ceiling(used) + Padding + 7) / 8 * 8);
            if (height > 0 && height < atlas.Height)
                Raylib.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, height));
            // Drawing needs only the atlas; the glyphs' own images would sit in memory for nothing.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            if (CoverageTexture.Available)
                atlas = CoverageTexture.FromGrayAlpha(atlas);
            // The software driver makes mipmaps slowly on the window thread; here they cost a worker.
            if (!sdf)
                Raylib.ImageMipmaps(&atlas);
            return new Glyphs(path, size, (IntPtr)glyphs, codepoints.Length, sdf, atlas, (IntPtr)recs);
        }
    }

    public Fonts(Prepared prepared, ILog log)
    {
        regular = new Face(prepared.Regular);
        bold = new Face(prepared.Bold);
        makeDisplay = prepared.Display;
        characters = prepared.Characters;
        this.log = log;
        Fallback = new FallbackGlyphs(prepared.Regular.Path, prepared.Bold.Path, log);
    }

    /// <summary>Glyphs for the characters the atlases were not built with.</summary>
    public FallbackGlyphs Fallback { get; }

    /// <summary>Changes when a width answered before has changed, so text laid out with it is laid out again.</summary>
    public int Revision => Fallback.Revision;

    /// <summary>The width of a character at <paramref name="size"/>; one no font has yet is as wide as '?'. Window thread.</summary>
    public float Advance(int codepoint, float size, FontStyle style)
    {
        var face = this[style];
        if (face.Has(codepoint) || codepoint < 0x20)
            return face.Advance(codepoint, size);
        return Fallback.Advance(codepoint, style == FontStyle.Bold, size) ?? face.Advance(codepoint, size);
    }

    private readonly int characters;

    /// <summary>Hands both atlases to the GPU; the faces measure text before this, drawing needs it. Window thread only.</summary>
    /// <summary>The window thread, once the engine runs: the atlases become textures only there.</summary>
    public ThreadOwner? Owner { get; set; }

    public void Upload()
    {
        Owner?.Check("A glyph atlas upload");
        regular.Upload(log);
        bold.Upload(log);
        log.Info($"Glyph atlases built for {characters} characters");
    }

    private Func<Task<Glyphs>>? makeDisplay;
    private Task<Glyphs>? pendingDisplay;
    private readonly ILog log;

    /// <summary>
    /// Takes on fallback glyphs, starts the distance-field face and takes it on once its glyphs are ready;
    /// called once per frame after the first. True in the frame the face is taken on, as large text then
    /// looks different.
    /// </summary>
    public bool Poll()
    {
        Fallback.Poll();
        if (makeDisplay != null)
        {
            pendingDisplay = makeDisplay();
            makeDisplay = null;
        }
        if (pendingDisplay is not { IsCompleted: true } task)
            return false;
        pendingDisplay = null;
        Shader = Raylib.LoadShaderFromMemory(null, DistanceShader);
        if (task.IsCompletedSuccessfully && task.Result.Count > 0 && Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault())
        {
            display = new Face(task.Result);
            display.Upload(log);
        }
        else
            log.Warning("Distance-field text is not available here; large text is scaled from the bitmap font");
        return true;
    }

    public Shader Shader { get; private set; }

    public Face this[FontStyle style] => style == FontStyle.Bold ? bold : regular;

    /// <summary>The face that draws at <paramref name="pixels"/>, and whether it needs the distance shader.</summary>
    public Face Drawing(FontStyle style, float pixels, out bool distance)
    {
        distance = display != null && style == FontStyle.Bold && pixels > DisplayFrom;
        return distance ? display! : this[style];
    }

    public void Dispose()
    {
        Fallback.Dispose();
        regular.Dispose();
        bold.Dispose();
        display?.Dispose();
    }

    /// <summary>One weight: measures from its glyph data on any thread, draws once its atlas is uploaded.</summary>
    public sealed class Face : IDisposable
    {
        private readonly Dictionary<int, int> index = new();
        private readonly float[] advances;
        private readonly int fallback;
        private readonly string path;
        private Image atlas;

        public Face(Glyphs g)
        {
            path = g.Path;
            atlas = g.Atlas;
            if (g.Count > 0)
            {
                Font = new Font
                {
                    BaseSize = g.Size, GlyphCount = g.Count, GlyphPadding = g.DistanceField ? 0 : Padding,
                    Glyphs = (GlyphInfo*)g.Data, Recs = (Rectangle*)g.Recs,
                };
            }
            advances = new float[Math.Max(1, Font.GlyphCount)];
            for (int i = 0; i < Font.GlyphCount; i++)
            {
                var glyph = Font.Glyphs[i];
                index[glyph.Value] = i;
                advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width;
            }
            fallback = index.TryGetValue('?', out int q) ? q : 0;
        }

        public void Upload(ILog log)
        {
            if (atlas.Data != null)
            {
                Font.Texture = Raylib.LoadTextureFromImage(atlas);
                if (atlas.Format == PixelFormat.UncompressedGrayscale && Font.Texture.Id != 0)
                    CoverageTexture.ReadAsAlpha(Font.Texture);
                Raylib.UnloadImage(atlas);
                atlas = default;
            }
            if (Font.GlyphCount == 0 || Font.Texture.Id == 0)
                log.Error($"Font {path} could not be loaded; text falls back to a plain width");
            Raylib.SetTextureFilter(Font.Texture, Font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }

        public Font Font;

        public float BaseSize => Font.BaseSize;

        public bool Has(int codepoint) => index.ContainsKey(codepoint);

        /// <summary>The glyph drawn for a codepoint; one the atlas lacks shows as '?'.</summary>
        public int Glyph(int codepoint) => index.TryGetValue(codepoint, out int i) ? i : fallback;

        /// <summary>Draws one glyph of the atlas by its index, found once by <see cref="Glyph"/>.</summary>
        public void Draw(int glyph, System.Numerics.Vector2 at, float pixels, Color tint)
        {
            if (glyph >= Font.GlyphCount)
                return;
            float k = pixels / Font.BaseSize, pad = Font.GlyphPadding;
            var g = Font.Glyphs[glyph];
            var r = Font.Recs[glyph];
            var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            var dst = new Rectangle(at.X + (g.OffsetX - pad) * k, at.Y + (g.OffsetY - pad) * k, src.Width * k, src.Height * k);
            Raylib.DrawTexturePro(Font.Texture, src, dst, System.Numerics.Vector2.Zero, 0, tint);
        }

        public float Advance(int codepoint, float size) =>
            Font.GlyphCount == 0 ? size * 0.5f : advances[Glyph(codepoint)] * size / Font.BaseSize;

        public void Dispose()
        {
            if (atlas.Data != null)
                Raylib.UnloadImage(atlas);
            atlas = default;
            Raylib.UnloadFont(Font);
        }
    }
}
