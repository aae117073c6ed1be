using System.Diagnostics;
using Raylib_cs;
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
    public DesktopDevice Device { get; }
    public Answers Answers { get; }
    private readonly Sprites sprites;
    private readonly RaylibRenderer renderer;
    private readonly DesktopTilt tilt;
    // Every gamepad; SDL is started by the frame loop after the first frame.
    private readonly SdlGamepads gamepads;
    private readonly InputState input = new();
    private readonly TestAds ads;
    private readonly FileNotifications reminders;
    private readonly ILocalClock clock;
    // When the loop shows a picture and starts its next frame, at the rate the device was last handed.
    private readonly FramePacing pacing = new();
    private readonly Toast messages;
    private readonly HttpClientHttp http;
    // The game's sounds; their device is opened by the frame loop after the first frame.
    private readonly SynthAudio audio;
    // Held off from the first game on; the frame loop keeps it so on X11.
    private readonly ScreenSaver screenSaver;

    /// <summary>Made by <see cref="Start"/> on the window thread; until then a link or an ad has nowhere to answer.</summary>
    public Engine Engine { get; private set; } = null!;

    /// <summary>
    /// Everything that needs neither the window nor the engine: services, glyph widths, pictures started
    /// on workers. Runs on a worker while the window opens.
    /// </summary>
    /// <param name="wall">The clock the test ads count on: a full-screen ad runs while the game is paused beneath it.</param>
    public Composition(Options options, string dataDir, ILog log, Stopwatch wall)
    {
        string baseDir = AppContext.BaseDirectory;
        tilt = new DesktopTilt(log);
        gamepads = new SdlGamepads(log, options.VirtualMotionPad);
        string assets = Path.Combine(baseDir, "assets");
        var words = new PackagedTexts(Path.Combine(assets, "words"));
        var glyphs = Fonts.Prepare(Path.Combine(baseDir, "fonts"), Characters.All);
        // The files are read side by side; each first use of a reader costs a few tens of milliseconds.
        var loadingConfig = Task.Run(() => GameConfig.Load(Path.Combine(assets, "config.json"), log));
        var clock = new SystemLocalClock();
        this.clock = clock;
        var loadingReminders = Task.Run(() =>
        {
            var r = new FileNotifications(Path.Combine(dataDir, "reminders.json"), log, n => DesktopNotifier.Show(n, assets), background: true);
            r.DeliverDue(clock.Now);
            return r;
        });
        var prefs = new FilePreferences(Path.Combine(dataDir, "prefs.json"), log, background: true);
        sprites = new Sprites(assets, Path.Combine(baseDir, "pictures"), Path.Combine(dataDir, "cache", "pictures"), log);
        if ((options.StartScreen ?? ScreenIds.Home) == ScreenIds.Home)
            WantHomePictures(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage));
        messages = new Toast();
        Answers = new Answers(messages, prefs, log);
        // A link can only be followed once the engine is there, which it is before any screen runs.
        var links = new LinkOpener(LinkOpener.SystemProgram, log, action => Engine.Post(action), (o, url, why) => Answers.LinkFailed(o, url, why));
        screenSaver = new ScreenSaver(log);
        Device = new DesktopDevice(dataDir, links, fps => pacing.Rate = fps, screenSaver.Hold);
        // The rate Home asks for, which every screen reached from it keeps: a screen opened first runs as it would there.
        Device.SetTargetFrameRate(120);
        var random = options.Seed >= 0 ? new SystemRandom(options.Seed) : new SystemRandom();
        var fillRandom = new Random(options.Seed >= 0 ? options.Seed + 1 : Environment.TickCount);
        ads = new TestAds(() => wall.Elapsed.TotalSeconds, TestAds.Fill(options.Ads, options.AdFillRate, fillRandom), options.AdLatency, action => Engine.Post(action));
        http = new HttpClientHttp();
        config = loadingConfig.GetAwaiter().GetResult();
        if (options.PromoHost != null)
            config = config with { PromoHost = options.PromoHost };
        if (options.VideoId != null)
            config = config with { VideoId = options.VideoId };
        reminders = loadingReminders.GetAwaiter().GetResult();
        audio = new SynthAudio(log);
        Services = new Services
        {
            Prefs = prefs,
            Log = log,
            Random = random,
            Resources = words,
            Device = Device,
            Tilt = tilt,
            Input = input,
            Audio = audio,
            LocalClock = clock,
            Clipboard = new RaylibClipboard(),
            Sprites = sprites,
            Ads = ads,
            Review = new DesktopReview(log),
            Notifications = reminders,
            Http = http,
            Messages = messages,
        };
        // Glyph widths need no window, so the first frame can be laid out with them before it is drawn.
        Fonts = new Fonts(glyphs.GetAwaiter().GetResult(), log);
        renderer = new RaylibRenderer(Fonts, sprites);
        Services.Metrics = renderer;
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
        sprites.Want(sprites.Logos[Logo.Index(lang)]);
        foreach (var name in new[] { "language", "premium", "settings", "repeat", "plus" })
            sprites.Want(sprites.Named("ui/" + name));
        foreach (var record in DeckCatalogue.For(lang).Take(18))
            sprites.Want(sprites.DeckIcons[DeckRecord.Parse(record).IconIndex]);
    }

    /// <summary>
    /// Makes the engine and opens the first screen, on the window thread once the GL context exists: a
    /// screen's start may turn a picture into a texture at once.
    /// </summary>
    public Engine Start(string screen)
    {
        Engine = new Engine(Services, new ScreenFactory(config), new UiInput());
        sprites.Owner = Fonts.Owner = Engine.Owner;
        Engine.LoadScreen(screen);
        Rehearse();
        return Engine;
    }

    /// <summary>Walks the current frame without drawing it, so every picture it shows is asked for.</summary>
    private void Rehearse() => Engine.Draw(new Rehearsal(renderer, sprites.Want));

    /// <summary>
    /// The frame loop on the window <paramref name="shape"/> keeps, with what it reads, draws with and
    /// starts, once the engine is there.
    /// </summary>
    /// <param name="shortcutKeys">The window's keys of Ctrl+C, V, A, X, Z and Y, wherever the keyboard layout puts them.</param>
    /// <param name="wall">The run's clock, which the frames and the test ads count on.</param>
    public FrameLoop Loop(Options options, WindowShape shape, (KeyboardKey Raylib, Key Ours)[] shortcutKeys, Stopwatch wall, ILog log)
    {
        var shortcuts = new (int, Key)[shortcutKeys.Length];
        for (int i = 0; i < shortcuts.Length; i++)
            shortcuts[i] = ((int)shortcutKeys[i].Raylib, shortcutKeys[i].Ours);
        var reading = new InputMapping(new InputRules(shortcuts, options.TimeScale), input, renderer, gamepads, ads, tilt);
        var parts = new FrameParts(renderer, sprites, Fonts, ads, messages, Device, gamepads, audio, screenSaver, reminders, clock, Answers, Rehearse);
        return new FrameLoop(options, Engine, new RaylibWindow(shape, Engine.Owner), reading, pacing, parts, wall, log);
    }

    /// <summary>Lets go of the textures, while the window that holds them is still open.</summary>
    public void Unload()
    {
        renderer.Dispose();
        sprites.Dispose();
        Fonts.Dispose();
    }

    /// <summary>The reminders written, the sound device and the web closed, once the window is gone.</summary>
    public void Dispose()
    {
        gamepads.Dispose();
        screenSaver.Dispose();
        reminders.Flush();
        audio.Dispose();
        http.Dispose();
    }
}
