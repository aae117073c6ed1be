using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Platform;
using Key = Tiltago.Platform.Key;

namespace Tiltago.Desktop;

/// <summary>Opens the window, wires the desktop stand-ins into the engine and runs the frame loop.</summary>
public sealed class Host(Options options)
{
    private static readonly (KeyboardKey Raylib, Key Ours)[] EditKeys =
    [
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Space, Key.Space),
    ];

    // The letters of Ctrl+C, V, A, Z and Y, wherever the keyboard layout puts them.
    private (KeyboardKey Raylib, Key Ours)[] shortcutKeys = [];

    private readonly Stopwatch wall = Stopwatch.StartNew();
    private Engine engine = null!;
    private DesktopDevice device = null!;
    private RaylibRenderer renderer = null!;
    private TestAds ads = null!;
    private Sprites sprites = null!;
    private KeyboardTilt tilt = null!;
    private InputState input = null!;
    private DesktopLog log = null!;
    private Answers answers = null!;
    private WindowMemory window = new();
    private string windowFile = "";
    private bool backLatch;
    private bool minimised;
    private long workDone;
    private readonly PictureCache cache = new();
    private bool redrawNext = true;
    private bool firstDrawn;
    private Screen? shownScreen;
    private bool drewThisFrame;
    private int adsVersion = -1;
    private volatile bool leaving;

    private void Leave(System.Runtime.InteropServices.PosixSignalContext context)
    {
        context.Cancel = true;
        leaving = true;
    }
    private readonly HashSet<KeyboardKey> queued = new();

    public int Run()
    {
        string dataDir = options.DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Tiltago");
        string? logFile = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            logFile = Path.Combine(dataDir, "tiltago.log");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] data folder {dataDir} cannot be made: {e.Message}; nothing will be kept");
        }
        using var folderLock = DataFolderLock.Take(dataDir);
        if (folderLock.HeldElsewhere)
        {
            // Two copies on one folder would each write their own preferences over the other's.
            AlreadyRunning.Tell(dataDir);
            return 3;
        }
        log = new DesktopLog(logFile);
        try
        {
            return Loop(dataDir);
        }
        catch (Exception e)
        {
            log.Error("The game stopped: " + e);
            // Preferences are written on a thread of their own; what it still holds is not lost with the game.
            engine?.Services.Prefs.Save();
            return 1;
        }
        finally
        {
            log.Dispose();
        }
    }

    private int Loop(string dataDir)
    {
        windowFile = Path.Combine(dataDir, "window.json");
        window = WindowMemory.Load(windowFile);

        // Opening the window takes a fifth of a second on the window thread; the game is built beside it.
        var building = Task.Run(() => Build(dataDir));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the corners and pictures carry their own smooth edges, and a multisampled
        // window costs the software renderer twice the work of drawing on every frame. Raylib would stop
        // the whole loop while the window is minimised, reminders and a polite kill included; the loop
        // runs on and only stops drawing.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        var (firstW, firstH) = WindowSizes.First(window.ShortSide, window.LongSide, Display.ScreenSize());
        Raylib.InitWindow(firstW, firstH, "Tiltago");
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened");
            return 1;
        }
        Display.Release();
        Raylib.SetExitKey(KeyboardKey.Null);
        shortcutKeys = ShortcutKeys.Find();
        Raylib.SetWindowMinSize(200, 200);
        PlaceWindow(window.ShortSide, window.LongSide, window.Corner(portrait: true));
        var built = building.GetAwaiter().GetResult();
        // Screens are made and started here, on the window thread, once the GL context exists: a screen's
        // start may turn a picture into a texture at once.
        engine = new Engine(built.Services, new ScreenFactory());
        engine.LoadScreen(options.StartScreen ?? ScreenIds.Home);
        shownScreen = engine.Current;
        engine.Draw(new Rehearsal(renderer, sprites.Want));
        using var http = built.Http;
        using var audio = built.Audio;
        double nextReminderCheck = 30;
        device.ApplyFrameRate(foreground: true);
        if (options.Fullscreen)
            ToggleFullscreen();
        var fonts = built.Fonts;
        fonts.Upload();

        // A polite kill (Ctrl+C, a session ending) leaves through the same door as closing the window.
        using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Leave);
        using var onInt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Leave);
        var probe = options.MeasureSeconds > 0 ? new FrameProbe(log, new ProbeOptions(options.MeasureSeconds, options.MeasureFile, options.MeasureAfter, options.MeasureOn, options.MeasureEvery)) : null;
        bool shotTaken = false, shown = false;
        long lastStart = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !device.QuitRequested && !engine.QuitRequested && !leaving)
        {
            long frameStart = Stopwatch.GetTimestamp();
            // A frame's time is measured here, as frames that draw nothing never reach raylib's own clock.
            float dt = minimised ? 0 : (float)Math.Min(Stopwatch.GetElapsedTime(lastStart, frameStart).TotalSeconds, 0.25);
            lastStart = frameStart;
            ApplyOrientation();
            Shortcuts();
            if (sprites.Upload(all: !shown))
                redrawNext = true;
            minimised = Raylib.IsWindowMinimized();
            device.ApplyFrameRate(foreground: Raylib.IsWindowFocused() && !Raylib.IsWindowHidden());
            // The large-text face is taken on after the first frame, so it never holds the window back.
            if (shown && fonts.Poll())
                redrawNext = true;
            ads.Tick();
            engine.SetPaused(minimised || ads.CoversGame);
            ReadInput(dt);
            engine.RunFrame(dt * options.TimeScale);
            if (engine.Current != shownScreen)
            {
                // What the screen left behind goes now, while the new one is drawn in full anyway, so
                // memory stays where one screen puts it instead of growing game after game.
                shownScreen = engine.Current;
                GC.Collect(1, GCCollectionMode.Forced, blocking: true);
                NativeMemory.Trim();
            }
            if (device.OrientationChanged)
                ApplyOrientation();
            if (!shown)
            {
                // The first frame shows every picture it asks for: rehearsed again after its own update, which
                // may move things (a grid reaching into a strip no banner took), it waits for their decoding,
                // a few milliseconds now that most were asked for while the window opened.
                engine.Draw(new Rehearsal(renderer, sprites.Want));
                sprites.WaitForAsked(TimeSpan.FromMilliseconds(250));
                sprites.Upload(all: true);
            }
            if (minimised)
                Rest();
            else
                Draw();
            shown = true;
            probe?.Frame(frameStart, workDone, engine.Current?.Id, drewThisFrame, sprites.Missing);
            double t = wall.Elapsed.TotalSeconds;
            if (t >= nextReminderCheck)
            {
                nextReminderCheck = t + 30;
                built.Reminders.DeliverDue(built.Clock.Now);
            }
            if (options.Screenshot != null && !shotTaken && t >= options.ScreenshotAfter)
                shotTaken = Screenshot(options.Screenshot, tell: false);
            if ((options.QuitAfter > 0 && t >= options.QuitAfter) || probe?.Done == true)
                break;
        }
        engine.Shutdown();
        Remember();
        cache.Dispose();
        renderer.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private sealed record Built(Services Services, Fonts Fonts, HttpClientHttp Http, SynthAudio Audio, FileNotifications Reminders, ILocalClock Clock);

    /// <summary>Everything that needs neither the window nor the engine: services, glyph widths, pictures started on workers.</summary>
    private Built Build(string dataDir)
    {
        string baseDir = AppContext.BaseDirectory;
        string assets = Path.Combine(baseDir, "assets");
        var words = new PackagedTexts(Path.Combine(assets, "words"));
        var glyphs = Fonts.Prepare(Path.Combine(baseDir, "fonts"), Characters.All);
        // The files and the sound device are read side by side; each first use of a reader costs a few tens of milliseconds.
        var loadingConfig = Task.Run(() => GameConfig.Load(Path.Combine(assets, "config.json"), log));
        var clock = new SystemLocalClock();
        var loadingReminders = Task.Run(() =>
        {
            var r = new FileNotifications(Path.Combine(dataDir, "reminders.json"), log, n => DesktopNotifier.Show(n, assets));
            r.DeliverDue(clock.Now);
            return r;
        });
        var startingAudio = Task.Run(() => new SynthAudio(log));
        var prefs = new FilePreferences(Path.Combine(dataDir, "prefs.json"), log, background: true);
        sprites = new Sprites(assets, Path.Combine(baseDir, "pictures"), Path.Combine(dataDir, "cache", "pictures"), log);
        if ((options.StartScreen ?? ScreenIds.Home) == ScreenIds.Home)
            WantHomePictures(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage));
        var messages = new Toast();
        // The engine and the answers are made later on; a link can only be followed once both are there.
        device = new DesktopDevice(dataDir, new LinkOpener(LinkOpener.SystemProgram, log, action => engine.Post(action), (o, url, why) => answers.LinkFailed(o, url, why)), Raylib.SetTargetFPS);
        // The rate Home asks for, which every screen reached from it keeps: a screen opened first runs as it would there.
        device.SetTargetFrameRate(120);
        tilt = new KeyboardTilt();
        input = new InputState();
        var random = options.Seed >= 0 ? new SystemRandom(options.Seed) : new SystemRandom();
        var fillRandom = new Random(options.Seed >= 0 ? options.Seed + 1 : Environment.TickCount);
        ads = new TestAds(
            () => wall.Elapsed.TotalSeconds,
            TestAds.Fill(options.Ads, options.AdFillRate, fillRandom),
            options.AdLatency,
            action => engine.Post(action));
        var http = new HttpClientHttp();
        var config = loadingConfig.GetAwaiter().GetResult();
        if (options.PromoHost != null)
            config = config with { PromoHost = options.PromoHost };
        if (options.VideoId != null)
            config = config with { VideoId = options.VideoId };
        var reminders = loadingReminders.GetAwaiter().GetResult();
        var audio = startingAudio.GetAwaiter().GetResult();
        var services = new Services
        {
            Prefs = prefs,
            Log = log,
            Random = random,
            Resources = words,
            Device = device,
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
            Config = config,
            Messages = messages,
        };
        answers = new Answers(messages, prefs, log);
        // Glyph widths need no window, so the first frame can be laid out with them before it is drawn.
        var fonts = new Fonts(glyphs.GetAwaiter().GetResult(), log);
        renderer = new RaylibRenderer(fonts, sprites);
        services.Metrics = renderer;
        return new Built(services, fonts, http, audio, reminders, clock);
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

    /// <summary>Turns the window between the phone's portrait and landscape shapes, keeping its size.</summary>
    private void ApplyOrientation()
    {
        if (!device.OrientationChanged)
            return;
        device.OrientationChanged = false;
        if (Raylib.IsWindowFullscreen())
            return;
        bool portrait = device.Orientation == Orientation.Portrait;
        // The shape being left keeps its own corner; each shape opens where it was last.
        RememberSize(wasPortrait: !portrait);
        var (w, h) = Shape();
        var corner = window.Corner(portrait);
        if (corner == (WindowMemory.Unset, WindowMemory.Unset))
        {
            // A shape never placed turns about the window's middle.
            var at = Raylib.GetWindowPosition();
            corner = ((int)at.X + Raylib.GetScreenWidth() / 2 - w / 2, (int)at.Y + Raylib.GetScreenHeight() / 2 - h / 2);
        }
        PlaceWindow(w, h, corner);
    }

    /// <summary>Sizes and moves the window so all of it is on a monitor; see <see cref="WindowMemory.Place"/>.</summary>
    private static void PlaceWindow(int w, int h, (int X, int Y) corner)
    {
        var monitors = new List<RectI>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            int mw = Raylib.GetMonitorWidth(i), mh = Raylib.GetMonitorHeight(i);
            if (mw > 0 && mh > 0)
                monitors.Add(new RectI((int)p.X, (int)p.Y, mw, mh));
        }
        var r = WindowMemory.Place(w, h, corner, monitors);
        if (r.W != Raylib.GetScreenWidth() || r.H != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(r.W, r.H);
        Raylib.SetWindowPosition(r.X, r.Y);
    }

    private void RememberSize() => RememberSize(device.Orientation == Orientation.Portrait);

    private void RememberSize(bool wasPortrait)
    {
        if (Raylib.IsWindowFullscreen() || minimised)
            return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var pos = Raylib.GetWindowPosition();
        window = (window with { ShortSide = Math.Min(w, h), LongSide = Math.Max(w, h) }).WithCorner(wasPortrait, (int)pos.X, (int)pos.Y);
    }

    private void Remember()
    {
        RememberSize();
        window.Save(windowFile);
    }

    private void Shortcuts()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            Screenshot(Path.Combine(device.PersistentDataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"), tell: true);
    }

    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            RememberSize();
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            var (w, h) = Shape();
            Raylib.SetWindowSize(w, h);
        }
    }

    /// <summary>The remembered window size turned to the orientation the current screen asked for.</summary>
    private (int W, int H) Shape() => WindowSizes.Of(window, device.Orientation);

    private void ReadInput(float dt)
    {
        var design = engine.Current?.DesignSize ?? new Vector2(720, 1280);
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        renderer.Fit(design, rw, rh);
        // Mouse positions come in screen units; in a scaled (HiDPI) window the render size differs.
        float sx = Raylib.GetScreenWidth() > 0 ? rw / (float)Raylib.GetScreenWidth() : 1;
        float sy = Raylib.GetScreenHeight() > 0 ? rh / (float)Raylib.GetScreenHeight() : 1;
        var mouse = Raylib.GetMousePosition() * new Vector2(sx, sy);
        bool pad = Raylib.IsGamepadAvailable(0);
        bool backDown = Raylib.IsKeyDown(KeyboardKey.Escape) ||
            (pad && (Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft)));
        bool backPressed = Raylib.IsKeyPressed(KeyboardKey.Escape) ||
            (pad && (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleLeft)));

        // Raylib's queue keeps presses that were released within the same frame, which the key state loses.
        queued.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            queued.Add((KeyboardKey)k);
        ReadTilt(dt);
        if (ads.Handle(Raylib.IsMouseButtonPressed(MouseButton.Left), mouse, new Vector2(rw, rh), backPressed) || ads.CoversGame)
        {
            // Whatever closed the ad must not reach the game underneath.
            backLatch = backDown;
            input.BackDown = false;
            input.PointerDown = false;
            while (Raylib.GetCharPressed() != 0) { }
            return;
        }
        if (backLatch && !backDown)
            backLatch = false;
        input.BackDown = backDown && !backLatch;

        var p = renderer.ToVirtual(mouse);
        if (ads.BannerAt(p, design))
            p = new Vector2(-1, -1);
        input.Pointer = p;
        input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left) && p.X >= 0;
        input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.Wheel = Raylib.GetMouseWheelMove();
        input.Ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        input.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (!input.Ctrl && !alt)
                input.Type(c);
        foreach (var (rk, ours) in EditKeys)
        {
            if (alt && ours == Key.Enter)
                continue;
            if (queued.Contains(rk) || Raylib.IsKeyPressed(rk) || Raylib.IsKeyPressedRepeat(rk))
                input.Press(ours);
        }
        foreach (var (rk, ours) in shortcutKeys)
            if (queued.Contains(rk) || Raylib.IsKeyPressed(rk) || Raylib.IsKeyPressedRepeat(rk))
                input.Press(ours);
        if (pad)
        {
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown))
                input.Press(Key.Enter);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceUp))
                input.Press(Key.Up);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceDown))
                input.Press(Key.Down);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceLeft))
                input.Press(Key.Left);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceRight))
                input.Press(Key.Right);
        }
    }

    /// <summary>Down, S, A or d-pad down tilt forward; Up, W, Y or d-pad up tilt back; the left stick leans.</summary>
    private void ReadTilt(float dt)
    {
        bool forward = Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S);
        bool back = Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W);
        float stick = 0;
        if (Raylib.IsGamepadAvailable(0))
        {
            forward |= Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown) || Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
            back |= Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp) || Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp);
            stick = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        }
        tilt.Update(dt, forward, back, stick, ads.CoversGame);
    }

    /// <summary>
    /// Draws the frame anew when anything on it may have changed, and otherwise shows the last picture
    /// again: a copy of it costs what clearing the window costs, where drawing every widget costs many times that.
    /// </summary>
    private void Draw()
    {
        var design = engine.Current?.DesignSize ?? new Vector2(720, 1280);
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        renderer.Fit(design, rw, rh);
        // A full-screen ad counts down on the wall clock, so it is drawn anew while it shows.
        drewThisFrame = redrawNext || engine.PictureChanged || ads.Version != adsVersion || ads.Showing != null || !cache.Holds(rw, rh);
        Raylib.BeginDrawing();
        if (!firstDrawn)
        {
            // The first frame goes straight onto the window: the software renderer's first picture texture
            // costs some 40 ms, which the second frame pays instead, showing what the first already shows.
            DrawPicture(design, rw, rh);
            redrawNext = true;
            firstDrawn = true;
        }
        else
        {
            if (drewThisFrame)
            {
                cache.Begin(rw, rh);
                DrawPicture(design, rw, rh);
                cache.End();
            }
            cache.Present();
        }
        // The frame's own work ends here; EndDrawing then waits for the frame-rate target.
        workDone = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
    }

    private void DrawPicture(Vector2 design, int rw, int rh)
    {
        redrawNext = false;
        adsVersion = ads.Version;
        sprites.Drawing();
        Raylib.ClearBackground(new Color(14, 9, 36, 255));
        engine.Draw(renderer);
        AdArt.DrawBanners(renderer, ads, design);
        if (ads.Showing is { } ad)
            AdArt.DrawFullScreen(renderer, ads, ad, wall.Elapsed.TotalSeconds, rw, rh);
    }

    /// <summary>A minimised window draws and shows nothing; it only reads its events, ten times a second.</summary>
    private void Rest()
    {
        drewThisFrame = false;
        // Whatever happened meanwhile is drawn anew on the way back.
        redrawNext = true;
        Raylib.PollInputEvents();
        workDone = Stopwatch.GetTimestamp();
        // A plain sleep: raylib's own wait spins through its last milliseconds.
        Thread.Sleep(100);
    }

    /// <summary>
    /// Writes the last picture to a PNG; false while there is none yet. The player who pressed F12 is told
    /// where, or that it failed.
    /// </summary>
    private bool Screenshot(string path, bool tell)
    {
        string? error = null;
        try
        {
            if (cache.Read() is not { } image)
                return false;
            bool written = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!written || !File.Exists(path))
                error = "the file could not be written";
        }
        catch (Exception e)
        {
            error = e.Message;
        }
        if (tell)
            answers.Screenshot(path, error);
        else if (error == null)
            log.Info("Screenshot saved to " + path);
        else
            log.Warning($"Screenshot {path} failed: {error}");
        return true;
    }
}
