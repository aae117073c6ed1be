using System.Numerics;
using Tiltago.Drawing;
using Tiltago.Platform;
using Tiltago.IO;

namespace Tiltago.Headless;

// Services for running screens with no window: tests, benchmarks and tools.

public sealed class HeadlessDevice : IDevice
{
    public Orientation Orientation { get; private set; } = Orientation.Portrait;
    public List<string> Opened { get; } = new();
    public int QuitCount { get; private set; }
    public int FrameRate { get; private set; }
    public string PersistentDataPath { get; set; } = Path.GetTempPath();
    public void SetOrientation(Orientation orientation) => Orientation = orientation;
    public void KeepScreenOn() { }
    public void SetTargetFrameRate(int fps) => FrameRate = fps;
    public void Quit() => QuitCount++;
    /// <summary>When set, addresses are also handed to a real opener, as the desktop does.</summary>
    public LinkOpener? Links { get; set; }
    public void OpenUrl(string url)
    {
        Opened.Add(url);
        Links?.Open(url);
    }
}

public sealed class ManualTilt : ITiltSensor
{
    public float Z { get; set; }
}

public sealed class RecordingAudio : IAudioBackend
{
    public List<string> Played { get; } = new();
    public bool Record { get; set; } = true;
    public void Play(SoundClip clip)
    {
        if (Record)
            Played.Add(clip.Name);
    }
    public void Stop(SoundClip clip) { }
}

public sealed class ManualLocalClock : ILocalClock
{
    public DateTime Now { get; set; } = new(2026, 12, 23, 10, 0, 0);
}

public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }
    public string? GetText() => Text;
    public void SetText(string text) => Text = text;
}

public sealed class NullLog : ILog
{
    public void Write(LogLevel level, string message) { }
}

/// <summary>Sprites with no pictures behind them: enough for layouts to wire and screens to swap.</summary>
public sealed class PlaceholderSprites(int deckIcons) : ISpriteSource
{
    private readonly Sprite[] icons = Enumerable.Range(0, deckIcons).Select(i => new Sprite("icons/" + i)).ToArray();
    private readonly Sprite[] logos = Enumerable.Range(0, 8).Select(i => new Sprite("logos/" + i)).ToArray();
    private readonly Dictionary<string, Sprite> named = new();
    public IReadOnlyList<Sprite> DeckIcons => icons;
    public IReadOnlyList<Sprite> Logos => logos;
    public Sprite Named(string key) => named.TryGetValue(key, out var s) ? s : named[key] = new Sprite(key);
    private readonly HashSet<Sprite> decoded = new();

    /// <summary>The decoded pictures not yet released, as a host would still hold them.</summary>
    public IReadOnlyCollection<Sprite> Decoded => decoded;

    public Sprite? Decode(string key, byte[] bytes)
    {
        if (!PictureHeader.IsSane(bytes))
            return null;
        var s = new Sprite(key);
        decoded.Add(s);
        return s;
    }

    public void Release(Sprite sprite) => decoded.Remove(sprite);
}

/// <summary>A renderer that draws nothing and measures with the metrics given, a fixed-width font by default.</summary>
public sealed class NullRenderer(ITextMetrics? metrics = null) : IRenderer
{
    private readonly ITextMetrics m = metrics ?? new FixedTextMetrics();
    public float Advance(int codepoint, float size, FontStyle style) => m.Advance(codepoint, size, style);
    public float LineHeight(float size) => m.LineHeight(size);
    public void FillRect(RectF rect, Rgba color, float radius = 0) { }
    public void StrokeRect(RectF rect, Rgba color, float radius, float thickness) { }
    public void DrawSprite(Sprite sprite, RectF rect, Rgba tint) { }
    public void DrawText(string text, int start, int length, Vector2 pos, float size, Rgba color, FontStyle style) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}

/// <summary>Texts held in memory, for tests and tools.</summary>
public sealed class MemoryTexts : IResources
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public bool TryLoadText(string name, out string text)
    {
        if (Texts.TryGetValue(name, out var t))
        {
            text = t;
            return true;
        }
        text = "";
        return false;
    }
}
