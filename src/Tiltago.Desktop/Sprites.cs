using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tiltago.Content;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// The game's pictures, decoded by a background thread when they are first drawn and uploaded as
/// textures within a time budget per frame, so neither the first frame nor memory pays for pictures
/// nobody sees (most deck icons belong to other languages). The build draws every SVG into a PNG at the
/// size it is shown (<see cref="DrawPackaged"/>), so a start only decodes PNGs and never loads the SVG
/// renderer; a picture the package lacks is drawn from its SVG and kept in the data folder, keyed by
/// the SVG's content. Deck icons long out of sight give their textures back, so scrolling through
/// every deck of every language never grows memory past a few rows.
/// </summary>
public sealed unsafe class Sprites : ISpriteSource, IDisposable
{
    public const int DeckIconCount = DeckCatalogue.IconCount;
    // Uploads stop for the frame once this much time is spent; the first frame takes all that is ready, so it shows whole.
    private const double UploadMillisecondsPerFrame = 2;
    // Our own copies are a few tens of kilobytes; anything far larger in their place was not written by us.
    private const long MaxCachedBytes = 8 << 20;
    // Twice what the tallest grid shows with its margin; beyond this the icons drawn longest ago are let go.
    private const int ResidentDeckIcons = 48;
    // Pixels on the longer side each kind of picture is drawn at: what the largest window shows of it.
    private const int WindowIconSide = 128, LogoSide = 640, DeckIconSide = 160, InterfaceSide = 128;
    // A downloaded picture fills at most the 720-point promotion strip; twice that is sharp in any window,
    // where a 4096-pixel one cost the window thread a tenth of a second to upload at every turn of the rotation.
    internal const int DownloadedSide = 1440;

    private readonly string assets;
    private readonly string? packaged;
    private readonly string? cache;
    private readonly ILog log;
    private readonly Sprite[] icons = new Sprite[DeckIconCount];
    private readonly Sprite[] logos = new Sprite[8];
    private readonly Dictionary<string, Sprite> named = new();
    private readonly Dictionary<Sprite, (string Key, int Side)> sources = new();
    private readonly HashSet<Sprite> asked = new();
    private readonly HashSet<Sprite> deckIcons = new();
    private readonly BlockingCollection<(Sprite Sprite, string? Key, int Side, byte[]? Bytes)> work = new();
    private readonly HashSet<Sprite> decoding = new();
    private readonly ConcurrentQueue<(Sprite Sprite, Image Image, bool Decoded)> ready = new();
    private readonly HashSet<Picture> live = new();
    // Pictures asked for and not yet decoded; the first frame waits for this to reach none.
    private int outstanding;
    private readonly ManualResetEventSlim idle = new(true);
    private readonly Sprite windowIcon;
    private int drawn;
    private int residentIcons;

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

    /// <param name="packagedFolder">Where the build put the PNG drawings of the SVGs, or null to draw them here.</param>
    public Sprites(string assetsFolder, string? packagedFolder, string? cacheFolder, ILog log)
    {
        assets = assetsFolder;
        packaged = packagedFolder;
        cache = cacheFolder;
        this.log = log;
        windowIcon = Register("appicons/icon_large", 512, 512, WindowIconSide);
        Want(windowIcon);
        for (int i = 0; i < logos.Length; i++)
            logos[i] = Register($"logos/{i}", 640, 220, LogoSide);
        for (int i = 0; i < DeckIconCount; i++)
            deckIcons.Add(icons[i] = Register($"icons/{i}", 128, 128, DeckIconSide));
        foreach (var f in SafeFiles(assets, "ui"))
            named["ui/" + f] = Register("ui/" + f, 64, 64, InterfaceSide);
        // Two decoders fill a first frame's few dozen pictures in half the time; drawing from SVG is rare now.
        for (int i = 0; i < Math.Clamp(Environment.ProcessorCount - 1, 1, 2); i++)
            new Thread(Rasterise) { IsBackground = true, Name = "pictures", Priority = ThreadPriority.BelowNormal }.Start();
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

    private static IEnumerable<string> SafeFiles(string assets, string folder)
    {
        var dir = Path.Combine(assets, folder);
        if (!Directory.Exists(dir))
            return [];
        return Directory.GetFiles(dir, "*.svg").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order();
    }

    private Sprite Register(string key, float w, float h, int side)
    {
        var s = new Sprite(key, w, h);
        sources[s] = (key, side);
        return s;
    }

    /// <summary>Asks for a picture when something draws it and it has no texture; called on the window thread.</summary>
    public void Want(Sprite sprite)
    {
        Missing++;
        if (sources.TryGetValue(sprite, out var source) && asked.Add(sprite) && !work.IsAddingCompleted)
            Enqueue((sprite, source.Key, source.Side, null));
    }

    private void Enqueue((Sprite, string?, int, byte[]?) item)
    {
        Interlocked.Increment(ref outstanding);
        idle.Reset();
        work.Add(item);
    }

    /// <summary>Waits until every picture asked for so far is decoded and ready to upload, or the time is up.</summary>
    public bool WaitForAsked(TimeSpan limit) => idle.Wait(limit);

    private void Rasterise()
    {
        foreach (var (sprite, key, side, bytes) in work.GetConsumingEnumerable())
        {
            Load(sprite, key, side, bytes);
            if (Interlocked.Decrement(ref outstanding) == 0)
                idle.Set();
        }
    }

    /// <summary>One picture: downloaded bytes, the build's PNG, the data folder's copy, or at last its SVG drawn here.</summary>
    private void Load(Sprite sprite, string? key, int side, byte[]? bytes)
    {
        string? path = key == null ? null : Path.Combine(assets, key + ".svg");
        try
        {
            if (bytes != null)
            {
                var decoded = DecodeBitmap(bytes, DownloadedSide);
                if (decoded.Pixels == null)
                    sprite.Failed = true;
                else
                    Finish(sprite, Native(decoded.Pixels, decoded.W, decoded.H), decoded: true);
                return;
            }
            if (Unpack(key!) is { } image)
            {
                Finish(sprite, image, decoded: false);
                return;
            }
            if (!File.Exists(path))
            {
                sprite.Failed = true;
                return;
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
                    return;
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

    /// <summary>The build's PNG of a picture, decoded by raylib's own reader, or null when the package has none that reads.</summary>
    private Image? Unpack(string key)
    {
        if (packaged == null)
            return null;
        string file = Path.Combine(packaged, key + ".png");
        if (!File.Exists(file))
            return null;
        var bytes = ReadCapped(file);
        if (PictureHeader.Read(bytes) is null)
            return null;
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (image.Data == null)
            return null;
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>
    /// Draws every packaged SVG into a PNG at the size the game shows it, under <paramref name="folder"/>
    /// by the same names; pictures already drawn from an SVG no newer are left. The build's step.
    /// </summary>
    public static int DrawPackaged(string assets, string folder)
    {
        var pictures = new List<(string Key, int Side)> { ("appicons/icon_large", WindowIconSide) };
        for (int i = 0; i < 8; i++)
            pictures.Add(($"logos/{i}", LogoSide));
        for (int i = 0; i < DeckIconCount; i++)
            pictures.Add(($"icons/{i}", DeckIconSide));
        foreach (var f in SafeFiles(assets, "ui"))
            pictures.Add(("ui/" + f, InterfaceSide));
        int drawnNow = 0;
        foreach (var (key, side) in pictures)
        {
            string svg = Path.Combine(assets, key + ".svg"), png = Path.Combine(folder, key + ".png");
            if (!File.Exists(svg) || (File.Exists(png) && File.GetLastWriteTimeUtc(png) >= File.GetLastWriteTimeUtc(svg)))
                continue;
            var picture = Draw(File.ReadAllBytes(svg), side);
            if (picture.Pixels == null)
                throw new InvalidDataException(svg + " draws nothing");
            Directory.CreateDirectory(Path.GetDirectoryName(png)!);
            Encode(picture.Pixels, picture.W, picture.H, png);
            drawnNow++;
        }
        return drawnNow;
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

    /// <summary>A copy's bytes, or none when it cannot be read or is too large to be ours: the picture is then drawn from its SVG.</summary>
    private static byte[] ReadCapped(string path)
    {
        try
        {
            return DataFile.Read(path, MaxCachedBytes) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// Decodes PNG, JPEG, GIF or BMP bytes with Skia's codecs into straight-alpha RGBA, scaled down to
    /// <paramref name="maxSide"/> pixels on its longer side; nothing when the header declares no picture of
    /// a sane size, so a hostile file never reaches the pixel decoder.
    /// </summary>
    internal static (byte[]? Pixels, int W, int H) DecodeBitmap(byte[] bytes, int maxSide = PictureHeader.MaxSide)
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
        int longer = Math.Max(header.Width, header.Height);
        if (longer <= maxSide)
            return (bitmap.Bytes, header.Width, header.Height);
        double k = (double)maxSide / longer;
        int w = Math.Clamp((int)Math.Round(header.Width * k), 1, maxSide), h = Math.Clamp((int)Math.Round(header.Height * k), 1, maxSide);
        using var small = bitmap.Resize(info.WithSize(w, h), new SkiaSharp.SKSamplingOptions(SkiaSharp.SKFilterMode.Linear, SkiaSharp.SKMipmapMode.Linear));
        return small == null ? (null, 0, 0) : (small.Bytes, w, h);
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

    /// <summary>Keeps the drawing in the data folder, so a later start only decodes it.</summary>
    private void Keep(byte[] pixels, int w, int h, string path)
    {
        try
        {
            Encode(pixels, w, h, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Picture cache {path} cannot be written: {e.Message}");
        }
    }

    /// <summary>Writes straight-alpha RGBA pixels as a PNG through the game's atomic write, so a torn copy is never read.</summary>
    private static void Encode(byte[] pixels, int w, int h, string path)
    {
        var info = new SkiaSharp.SKImageInfo(w, h, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
        using var bitmap = new SkiaSharp.SKBitmap();
        fixed (byte* p = pixels)
        {
            bitmap.InstallPixels(info, (IntPtr)p, info.RowBytes);
            using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            if (png != null)
                AtomicFile.Write(path, fs => png.SaveTo(fs));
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
    /// Uploads the finished pictures, within a time budget unless <paramref name="all"/> (the first
    /// frame, which shows whole), and lets old deck icons go; called once per frame on the window
    /// thread. True when a picture arrived, so the frame must be drawn anew to show it.
    /// </summary>
    public bool Upload(bool all = false)
    {
        Owner?.Check("A texture upload");
        bool arrived = false;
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
        // A picture's edge never samples its far side; the corners' textures are set alike, so both draw with one shader.
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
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
        Enqueue((s, null, 0, bytes));
        return s;
    }

    public void Release(Sprite sprite)
    {
        Owner?.Check("A texture release");
        decoding.Remove(sprite);
        if (sprite.Handle is Picture p)
        {
            live.Remove(p);
            Raylib.UnloadTexture(p.Texture);
            sprite.Handle = null;
        }
    }

    /// <summary>The window thread, once the engine runs: textures are made and freed only there.</summary>
    public ThreadOwner? Owner { get; set; }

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
