using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// SVG art rasterised by a background thread and uploaded as textures a few per frame, so the first
/// frame never waits for all the deck icons.
/// </summary>
public sealed unsafe class Sprites : ISpriteSource, IDisposable
{
    public const int DeckIconCount = 165;
    private const int UploadsPerFrame = 4;
    private const int MaxPictureSide = 4096;

    private readonly string assets;
    private readonly ILog log;
    private readonly Sprite[] icons = new Sprite[DeckIconCount];
    private readonly Sprite[] logos = new Sprite[8];
    private readonly Dictionary<string, Sprite> named = new();
    private readonly BlockingCollection<(Sprite Sprite, string Path, int Side)> work = new();
    private readonly ConcurrentQueue<(Sprite Sprite, byte[] Pixels, int W, int H)> ready = new();
    private readonly List<Texture2D> textures = new();
    private readonly Thread worker;
    private readonly Sprite windowIcon;

    public Sprites(string assetsFolder, ILog log)
    {
        assets = assetsFolder;
        this.log = log;
        windowIcon = Queue("appicons/icon_large", 512, 512, 128);
        for (int i = 0; i < logos.Length; i++)
            logos[i] = Queue($"logos/{i}", 640, 220, 900);
        for (int i = 0; i < DeckIconCount; i++)
            icons[i] = new Sprite($"icons/{i}");
        foreach (var f in SafeFiles("ui"))
            named["ui/" + f] = Queue("ui/" + f, 64, 64, 128);
        foreach (var f in SafeFiles("appicons"))
            named["appicons/" + f] = Queue("appicons/" + f, 512, 512, 256);
        for (int i = 0; i < DeckIconCount; i++)
            work.Add((icons[i], Path.Combine(assets, "icons", i + ".svg"), 192));
        work.CompleteAdding();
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

    private Sprite Queue(string key, float w, float h, int side)
    {
        var s = new Sprite(key, w, h);
        work.Add((s, Path.Combine(assets, key + ".svg"), side));
        return s;
    }

    private void Rasterise()
    {
        foreach (var (sprite, path, side) in work.GetConsumingEnumerable())
        {
            try
            {
                if (!File.Exists(path))
                {
                    sprite.Failed = true;
                    continue;
                }
                using var svg = new Svg.Skia.SKSvg();
                var picture = svg.Load(path);
                if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
                {
                    log.Warning($"Picture {path} could not be read");
                    sprite.Failed = true;
                    continue;
                }
                var bounds = picture.CullRect;
                float k = side / Math.Max(bounds.Width, bounds.Height);
                int w = Math.Max(1, (int)Math.Ceiling(bounds.Width * k)), h = Math.Max(1, (int)Math.Ceiling(bounds.Height * k));
                using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
                using (var canvas = new SKCanvas(bitmap))
                {
                    canvas.Clear(SKColors.Transparent);
                    canvas.Scale(k);
                    canvas.Translate(-bounds.Left, -bounds.Top);
                    canvas.DrawPicture(picture);
                }
                sprite.Width = bounds.Width;
                sprite.Height = bounds.Height;
                ready.Enqueue((sprite, bitmap.Bytes, w, h));
            }
            catch (Exception e)
            {
                log.Warning($"Picture {path} failed: {e.Message}");
                sprite.Failed = true;
            }
        }
    }

    /// <summary>Uploads a few finished pictures; called once per frame on the window thread.</summary>
    public void Upload()
    {
        for (int n = 0; n < UploadsPerFrame && ready.TryDequeue(out var item); n++)
        {
            if (item.Sprite == windowIcon)
                SetWindowIcon(item.Pixels, item.W, item.H);
            else
                item.Sprite.Handle = MakeTexture(item.Pixels, item.W, item.H);
        }
    }

    private static void SetWindowIcon(byte[] pixels, int w, int h)
    {
        fixed (byte* p = pixels)
            Raylib.SetWindowIcon(new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    public bool Busy => !worker.Join(0) || !ready.IsEmpty;

    private Texture2D MakeTexture(byte[] pixels, int w, int h)
    {
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            textures.Add(tex);
            return tex;
        }
    }

    public Sprite? Decode(string key, byte[] bytes)
    {
        try
        {
            using var bitmap = SKBitmap.Decode(bytes);
            if (bitmap == null || bitmap.Width <= 0 || bitmap.Height <= 0 || bitmap.Width > MaxPictureSide || bitmap.Height > MaxPictureSide)
                return null;
            using var rgba = bitmap.Copy(SKColorType.Rgba8888);
            if (rgba == null)
                return null;
            var s = new Sprite(key, rgba.Width, rgba.Height);
            s.Handle = MakeTexture(rgba.Bytes, rgba.Width, rgba.Height);
            return s;
        }
        catch (Exception e)
        {
            log.Warning($"Picture {key} could not be decoded: {e.Message}");
            return null;
        }
    }

    public void Release(Sprite sprite)
    {
        if (sprite.Handle is Texture2D tex)
        {
            textures.Remove(tex);
            Raylib.UnloadTexture(tex);
            sprite.Handle = null;
        }
    }

    public void Dispose()
    {
        foreach (var t in textures)
            Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
