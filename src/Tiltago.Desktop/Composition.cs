using System.Diagnostics;
using System.Numerics;
using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// The one place that chooses what the game runs on here: the window's own renderer, pictures, sound,
/// clipboard and gamepads, and the desktop's stand-ins for the phone's tilt, ads, store review and reminders.
/// </summary>
internal sealed class Composition : IDisposable
{
    public Services Services { get; }
    private readonly GameConfig config;
    public Fonts Fonts { get; }
    public Sprites Sprites { get; }
    public RaylibRenderer Renderer { get; }
    public DesktopDevice Device { get; }
    public DesktopTilt Tilt { get; }
    /// <summary>Every gamepad; SDL is started by the frame loop after the first frame.</summary>
    public SdlGamepads Gamepads { get; }
    public InputState Input { get; } = new();
    /// <summary>How much faster than the wall clock the game's running time goes (the trying-out option).</summary>
    public double TimeScale { get; }
    public TestAds Ads { get; }
    public Answers Answers { get; }
    public Toast Messages { get; }
    public FileNotifications Reminders { get; }
    public ILocalClock Clock { get; }
    /// <summary>When the loop shows a picture and starts its next frame, at the rate the device was last handed.</summary>
    public FramePacing Pacing { get; } = new();
    private readonly HttpClientHttp http;
    private readonly SynthAudio audio;

    /// <summary>Held off from the first game on; the frame loop keeps it so on X11.</summary>
    public ScreenSaver ScreenSaver { get; }

    /// <summary>The game's sounds; their device is opened by the frame loop after the first frame.</summary>
    public SynthAudio Audio => audio;

    /// <summary>Made by <see cref="Start"/> on the window thread; until then a link or an ad has nowhere to answer.</summary>
    public Engine Engine { get; private set; } = null!;

    /// <summary>The size the current screen is laid out in.</summary>
    public Vector2 Design => Engine.Current?.DesignSize ?? new Vector2(720, 1280);

    /// <summary>
    /// Everything that needs neither the window nor the engine: services, glyph widths, pictures started
    /// on workers. Runs on a worker while the window opens.
    /// </summary>
    /// <param name="wall">The clock the test ads count on: a full-screen ad runs while the game is paused beneath it.</param>
    public Composition(Options options, string dataDir, ILog log, Stopwatch wall)
    {
        string baseDir = AppContext.BaseDirectory;
        Tilt = new DesktopTilt(log);
        TimeScale = options.TimeScale;
        Gamepads = new SdlGamepads(log, options.VirtualMotionPad);
        string assets = Path.Combine(baseDir, "assets");
        var words = new PackagedTexts(Path.Combine(assets, "words"));
        var glyphs = Fonts.Prepare(Path.Combine(baseDir, "fonts"), Characters.All);
        // The files are read side by side; each first use of a reader costs a few tens of milliseconds.
        var loadingConfig = Task.Run(() => GameConfig.Load(Path.Combine(assets, "config.json"), log));
        var clock = new SystemLocalClock();
        Clock = clock;
        var loadingReminders = Task.Run(() =>
        {
            var r = new FileNotifications(Path.Combine(dataDir, "reminders.json"), log, n => DesktopNotifier.Show(n, assets), background: true);
            r.DeliverDue(clock.Now);
            return r;
        });
        var prefs = new FilePreferences(Path.Combine(dataDir, "prefs.json"), log, background: true);
        Sprites = new Sprites(assets, Path.Combine(baseDir, "pictures"), Path.Combine(dataDir, "cache", "pictures"), log);
        if ((options.StartScreen ?? ScreenIds.Home) == ScreenIds.Home)
            WantHomePictures(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage));
        var messages = Messages = new Toast();
        Answers = new Answers(messages, prefs, log);
        // A link can only be followed once the engine is there, which it is before any screen runs.
        var links = new LinkOpener(LinkOpener.SystemProgram, log, action => Engine.Post(action), (o, url, why) => Answers.LinkFailed(o, url, why));
        ScreenSaver = new ScreenSaver(log);
        Device = new DesktopDevice(dataDir, links, fps => Pacing.Rate = fps, ScreenSaver.Hold);
        // The rate Home asks for, which every screen reached from it keeps: a screen opened first runs as it would there.
        Device.SetTargetFrameRate(120);
        var random = options.Seed >= 0 ? new SystemRandom(options.Seed) : new SystemRandom();
        var fillRandom = new Random(options.Seed >= 0 ? options.Seed + 1 : Environment.TickCount);
        Ads = new TestAds(() => wall.Elapsed.TotalSeconds, TestAds.Fill(options.Ads, options.AdFillRate, fillRandom), options.AdLatency, action => Engine.Post(action));
        http = new HttpClientHttp();
        config = loadingConfig.GetAwaiter().GetResult();
        if (options.PromoHost != null)
            config = config with { PromoHost = options.PromoHost };
        if (options.VideoId != null)
            config = config with { VideoId = options.VideoId };
        Reminders = loadingReminders.GetAwaiter().GetResult();
        audio = new SynthAudio(log);
        Services = new Services
        {
            Prefs = prefs,
            Log = log,
            Random = random,
            Resources = words,
            Device = Device,
            Tilt = Tilt,
            Input = Input,
            Audio = audio,
            LocalClock = clock,
            Clipboard = new RaylibClipboard(),
            Sprites = Sprites,
            Ads = Ads,
            Review = new DesktopReview(log),
            Notifications = Reminders,
            Http = http,
            Messages = messages,
        };
        // Glyph widths need no window, so the first frame can be laid out with them before it is drawn.
        Fonts = new Fonts(glyphs.GetAwaiter().GetResult(), log);
        Renderer = new RaylibRenderer(Fonts, Sprites);
        Services.Metrics = Renderer;
    }

    /// <summary>
    /// Asks for what Home opens with while the window opens, so they are decoded by the time its first
    /// frame is drawn: the language's logo, the interface pictures and the first rows of decks. The first
    /// frame still waits for whatever else it asks for.
    /// </summary>
    private void WantHomePictures(string lang)
    {
        if (lang == PrefKeys.NoLanguage)
            return;
        Sprites.Want(Sprites.Logos[Logo.Index(lang)]);
        foreach (var name in new[] { "language", "premium", "settings", "repeat", "plus" })
            Sprites.Want(Sprites.Named("ui/" + name));
        foreach (var record in DeckCatalogue.For(lang).Take(18))
            Sprites.Want(Sprites.DeckIcons[DeckRecord.Parse(record).IconIndex]);
    }

    /// <summary>
    /// Makes the engine and opens the first screen, on the window thread once the GL context exists: a
    /// screen's start may turn a picture into a texture at once.
    /// </summary>
    public Engine Start(string screen)
    {
        Engine = new Engine(Services, new ScreenFactory(config), new UiInput());
        Sprites.Owner = Fonts.Owner = Engine.Owner;
        Engine.LoadScreen(screen);
        Rehearse();
        return Engine;
    }

    /// <summary>Walks the current frame without drawing it, so every picture it shows is asked for.</summary>
    public void Rehearse() => Engine.Draw(new Rehearsal(Renderer, Sprites.Want));

    /// <summary>Lets go of the textures, while the window that holds them is still open.</summary>
    public void Unload()
    {
        Renderer.Dispose();
        Sprites.Dispose();
        Fonts.Dispose();
    }

    /// <summary>The reminders written, the sound device and the web closed, once the window is gone.</summary>
    public void Dispose()
    {
        Gamepads.Dispose();
        ScreenSaver.Dispose();
        Reminders.Flush();
        audio.Dispose();
        http.Dispose();
    }
}
