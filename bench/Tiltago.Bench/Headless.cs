using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Bench;

/// <summary>The whole game with no window, on the packaged word lists, advanced one frame at a time.</summary>
internal sealed class Headless
{
    public const double FrameSeconds = 1.0 / 120;

    public Headless(params (string Key, object Value)[] prefs)
    {
        Prefs = new MemoryPreferences();
        foreach (var (k, v) in prefs)
        {
            switch (v)
            {
                case string s: Prefs.SetString(k, s); break;
                case int i: Prefs.SetInt(k, i); break;
                case float f: Prefs.SetFloat(k, f); break;
            }
        }
        Texts = new PackagedTexts(Path.Combine(FindAssets(), "words"));
        Engine = new Engine(new Services
        {
            Prefs = Prefs, Log = new NullLog(), Random = new SystemRandom(7), Resources = Texts, Device = new HeadlessDevice(),
            Tilt = Tilt, Input = new InputState(), Audio = new RecordingAudio { Record = false }, LocalClock = new ManualLocalClock(),
            Clipboard = new MemoryClipboard(), Sprites = new PlaceholderSprites(DeckCatalogue.IconCount), Messages = new Toast(),
        }, new ScreenFactory(), new UiInput());
    }

    public MemoryPreferences Prefs { get; }
    public PackagedTexts Texts { get; }
    public Engine Engine { get; }
    public ManualTilt Tilt { get; } = new();
    public NullRenderer Renderer { get; } = new();

    public void Frame()
    {
        Engine.RunFrame(FrameSeconds);
        Engine.Draw(Renderer);
    }

    public void Run(double seconds)
    {
        double end = Engine.Time + seconds;
        while (Engine.Time < end)
            Frame();
    }

    public static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "words");
            if (Directory.Exists(candidate))
                return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException("assets/words not found above " + AppContext.BaseDirectory);
    }
}
