using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// SVG art drawn by a background thread when it is first drawn and uploaded as textures within a time budget per frame,
/// so neither the first frame nor memory pays for pictures nobody sees (most deck icons belong to other
/// languages). Each drawing is kept as a PNG in the data folder, keyed by the SVG's content, so later
/// starts only decode PNGs and never load the SVG renderer. Deck icons long out of sight give their
/// textures back, so scrolling through every deck of every language never grows memory past a few rows.
/// </summary>
public sealed unsafe class Sprites : ISpriteSource, IDisposable
{
    public const int DeckIconCount = 165;
    // Uploads stop for the frame once this much time is spent; the first frame takes all that is ready, so it shows whole.
    private const double UploadMillisecondsPerFrame = 2;
    // Our own copies are a few tens of kilobytes; anything far larger in their place was not written by us.
    private const long MaxCachedBytes = 8 << 20;
    // Twice what the tallest grid shows with its margin; beyond this the icons drawn longest ago are let go.
    private const int ResidentDeckIcons = 48;

    private readonly string assets;
    private readonly string? cache;
    private readonly ILog log;
    private readonly Sprite[] icons = new Sprite[DeckIconCount];
    private readonly Sprite[] logos = new Sprite[8];
    private readonly Dictionary<string, Sprite> named = new();
    private readonly Dictionary<Sprite, (string Path, int Side)> sources = new();
    private readonly HashSet<Sprite> asked = new();
    private readonly HashSet<Sprite> deckIcons = new();
    private readonly BlockingCollection<(Sprite Sprite, string? Path, int Side, byte[]? Bytes)> work = new();
    private readonly HashSet<Sprite> decoding = new();
    private readonly ConcurrentQueue<(Sprite Sprite, Image Image, bool Decoded)> ready = new();
    private readonly HashSet<Picture> live = new();
    private readonly Thread worker;
    private readonly Sprite windowIcon;
    private int drawn;
    private int residentIcons;

    private bool firstUpload = true;

    /// <summary>Counts drawn frames, so a drawn picture can say when it was last seen.</summary>
    public long Frame { get; private set; }

    /// <summary>Pictures the frame being drawn asked for and could not show yet.</summary>
    public int Missing { get; private set; }

    /// <summary>A frame is being drawn anew; pictures drawn in it count as seen now.</summary>
    public void Drawing()
    {
        Frame++;
        Missing = 0;
    }

    public Sprites(string assetsFolder, string? cacheFolder, ILog log)
    {
        assets = assetsFolder;
        cache = cacheFolder;
        this.log = log;
        windowIcon = Register("appicons/icon_large", 512, 512, 128);
        Want(windowIcon);
        for (int i = 0; i < logos.Length; i++)
            logos[i] = Register($"logos/{i}", 640, 220, 640);
        for (int i = 0; i < DeckIconCount; i++)
            deckIcons.Add(icons[i] = Register($"icons/{i}", 128, 128, 160));
        foreach (var f in SafeFiles("ui"))
            named["ui/" + f] = Register("ui/" + f, 64, 64, 128);
        worker = new Thread(Rasterise) { IsBackground = true, Name = "svg", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    public IReadOnlyList<Sprite> DeckIcons => icons;
    public IReadOnlyList<Sprite> Logos => logos;

    public Sprite Named(string key)
    {
        if (!named.TryGetValue(key, out var s))
        {
            s = new Sprite(key) { Failed = true };
            named[key] = s;
        }
        return s;
    }

    private IEnumerable<string> SafeFiles(string folder)
    {
        var dir = Path.Combine(assets, folder);
        if (!Directory.Exists(dir))
            return [];
        return Directory.GetFiles(dir, "*.svg").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order();
    }

    private Sprite Register(string key, float w, float h, int side)
    {
        var s = new Sprite(key, w, h);
        sources[s] = (Path.Combine(assets, key + ".svg"), side);
        return s;
    }

    /// <summary>Asks for a picture when something draws it and it has no texture; called on the window thread.</summary>
    public void Want(Sprite sprite)
    {
        Missing++;
        if (sources.TryGetValue(sprite, out var source) && asked.Add(sprite) && !work.IsAddingCompleted)
            work.Add((sprite, source.Path, source.Side, null));
    }

    private void Rasterise()
    {
        foreach (var (sprite, path, side, bytes) in work.GetConsumingEnumerable())
        {
            try
            {
                if (bytes != null)
                {
                    var decoded = DecodeBitmap(bytes);
                    if (decoded.Pixels == null)
                    {
                        sprite.Failed = true;
                        continue;
                    }
                    Finish(sprite, Native(decoded.Pixels, decoded.W, decoded.H), decoded: true);
                    continue;
                }
                if (!File.Exists(path))
                {
                    sprite.Failed = true;
                    continue;
                }
                var svg = File.ReadAllBytes(path);
                string? cached = cache == null ? null : Path.Combine(cache, $"{Path.GetFileName(Path.GetDirectoryName(path))}-{Path.GetFileNameWithoutExtension(path)}-{side}-{Fingerprint(svg):x16}.png");
                (byte[]? Pixels, int W, int H) picture = (null, 0, 0);
                if (cached != null && File.Exists(cached))
                    picture = DecodeBitmap(ReadCapped(cached));
                if (picture.Pixels == null)
                {
                    picture = Draw(svg, side);
                    if (picture.Pixels == null)
                    {
                        log.Warning($"Picture {path} could not be read");
                        sprite.Failed = true;
                        continue;
                    }
                    if (cached != null)
                        Keep(picture.Pixels, picture.W, picture.H, cached);
                    Interlocked.Increment(ref drawn);
                }
                Finish(sprite, Native(picture.Pixels, picture.W, picture.H), decoded: false);
            }
            catch (Exception e)
            {
                log.Warning($"Picture {path ?? sprite.Key} failed: {e.Message}");
                sprite.Failed = true;
            }
        }
    }

    private void Finish(Sprite sprite, Image image, bool decoded)
    {
        // The texture's shape is the picture's shape; its size only matters for its aspect.
        sprite.Width = image.Width;
        sprite.Height = image.Height;
        // Mipmaps made here spare the window thread the driver's own, which is slow in software GL.
        Raylib.ImageMipmaps(&image);
        ready.Enqueue((sprite, image, decoded));
    }

    private static byte[] ReadCapped(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return fs.Length > MaxCachedBytes ? [] : File.ReadAllBytes(path);
    }

    /// <summary>
    /// Decodes PNG, JPEG, GIF or BMP bytes with Skia's codecs into straight-alpha RGBA; nothing when the
    /// header declares no picture of a sane size, so a hostile file never reaches the pixel decoder.
    /// </summary>
    internal static (byte[]? Pixels, int W, int H) DecodeBitmap(byte[] bytes)
    {
        if (PictureHeader.Read(bytes) is not { } header)
            return (null, 0, 0);
        using var data = SkiaSharp.SKData.CreateCopy(bytes);
        using var codec = SkiaSharp.SKCodec.Create(data);
        if (codec == null || codec.Info.Width != header.Width || codec.Info.Height != header.Height)
            return (null, 0, 0);
        var info = new SkiaSharp.SKImageInfo(header.Width, header.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
        using var bitmap = new SkiaSharp.SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SkiaSharp.SKCodecResult.Success or SkiaSharp.SKCodecResult.IncompleteInput))
            return (null, 0, 0);
        return (bitmap.Bytes, header.Width, header.Height);
    }

    /// <summary>FNV-1a over the SVG's bytes: enough to notice an edited picture, and no crypto library to load.</summary>
    private static ulong Fingerprint(byte[] bytes)
    {
        ulong h = 14695981039346656037;
        foreach (byte b in bytes)
            h = (h ^ b) * 1099511628211;
        return h;
    }

    /// <summary>Renders an SVG at <paramref name="side"/> pixels on its longer side; kept apart so the renderer loads only when needed.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (byte[]? Pixels, int W, int H) Draw(byte[] svgBytes, int side)
    {
        using var svg = new Svg.Skia.SKSvg();
        using var stream = new MemoryStream(svgBytes);
        var picture = svg.Load(stream);
        if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            return (null, 0, 0);
        var bounds = picture.CullRect;
        float k = side / Math.Max(bounds.Width, bounds.Height);
        int w = Math.Max(1, (int)Math.Ceiling(bounds.Width * k)), h = Math.Max(1, (int)Math.Ceiling(bounds.Height * k));
        using var bitmap = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(w, h, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
        using (var canvas = new SkiaSharp.SKCanvas(bitmap))
        {
            canvas.Clear(SkiaSharp.SKColors.Transparent);
            canvas.Scale(k);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        return (bitmap.Bytes, w, h);
    }

    /// <summary>Keeps the drawing in the data folder through the game's atomic write, so a torn copy is never read.</summary>
    private void Keep(byte[] pixels, int w, int h, string path)
    {
        try
        {
            var info = new SkiaSharp.SKImageInfo(w, h, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
            using var bitmap = new SkiaSharp.SKBitmap();
            fixed (byte* p = pixels)
            {
                bitmap.InstallPixels(info, (IntPtr)p, info.RowBytes);
                using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
                if (png == null)
                    return;
                AtomicFile.Write(path, fs => png.SaveTo(fs));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Picture cache {path} cannot be written: {e.Message}");
        }
    }

    /// <summary>A copy of managed pixels in raylib's own memory, freed like any image it loads.</summary>
    private static Image Native(byte[] pixels, int w, int h)
    {
        var data = Raylib.MemAlloc((uint)pixels.Length);
        fixed (byte* p = pixels)
            Buffer.MemoryCopy(p, data, pixels.Length, pixels.Length);
        return new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Uploads a few finished pictures and lets old deck icons go; called once per frame on the window
    /// thread. True when a picture arrived, so the frame must be drawn anew to show it.
    /// </summary>
    public bool Upload()
    {
        bool arrived = false;
        bool all = firstUpload;
        firstUpload = false;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while ((all || System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadMillisecondsPerFrame) && ready.TryDequeue(out var item))
        {
            if (item.Sprite == windowIcon)
            {
                var icon = item.Image;
                if (icon.Format != PixelFormat.UncompressedR8G8B8A8)
                    Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
                Raylib.SetWindowIcon(icon);
                Raylib.UnloadImage(icon);
            }
            else if (item.Decoded && !decoding.Remove(item.Sprite))
            {
                // Released before its pixels were ready.
                Raylib.UnloadImage(item.Image);
            }
            else
            {
                item.Sprite.Handle = MakePicture(item.Image);
                Raylib.UnloadImage(item.Image);
                arrived = true;
                if (deckIcons.Contains(item.Sprite))
                    residentIcons++;
            }
        }
        while (residentIcons > ResidentDeckIcons && LeastRecentlyDrawnIcon() is { } old)
        {
            Release(old);
            asked.Remove(old);
            residentIcons--;
        }
        return arrived;
    }

    /// <summary>The loaded deck icon drawn longest ago, unless even that one is still in sight.</summary>
    private Sprite? LeastRecentlyDrawnIcon()
    {
        Sprite? oldest = null;
        long at = long.MaxValue;
        foreach (var icon in icons)
        {
            if (icon.Handle is Picture p && p.DrawnAt < at)
            {
                oldest = icon;
                at = p.DrawnAt;
            }
        }
        return at < Frame - 1 ? oldest : null;
    }

    private Picture MakePicture(Image image)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        if (tex.Mipmaps <= 1)
            Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        var picture = new Picture(tex) { DrawnAt = Frame };
        live.Add(picture);
        return picture;
    }

    /// <summary>
    /// Takes a downloaded picture: its header is checked at once, its pixels are decoded on the worker
    /// and its texture is made on the window thread a frame or two later.
    /// </summary>
    public Sprite? Decode(string key, byte[] bytes)
    {
        if (PictureHeader.Read(bytes) is not { } header || work.IsAddingCompleted)
            return null;
        var s = new Sprite(key, header.Width, header.Height);
        decoding.Add(s);
        work.Add((s, null, 0, bytes));
        return s;
    }

    public void Release(Sprite sprite)
    {
        decoding.Remove(sprite);
        if (sprite.Handle is Picture p)
        {
            live.Remove(p);
            Raylib.UnloadTexture(p.Texture);
            sprite.Handle = null;
        }
    }

    public void Dispose()
    {
        work.CompleteAdding();
        if (Volatile.Read(ref drawn) is int n and > 0)
            log.Info($"Drew {n} pictures from SVG; later starts use the copies in the data folder");
        foreach (var p in live)
            Raylib.UnloadTexture(p.Texture);
        live.Clear();
        while (ready.TryDequeue(out var item))
            Raylib.UnloadImage(item.Image);
    }
}

/// <summary>A sprite's texture, with the frame it was last drawn in.</summary>
public sealed class Picture(Texture2D texture)
{
    public Texture2D Texture { get; } = texture;
    public long DrawnAt { get; set; }
}
