using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tiltago.Content;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>What the frame loop reaches besides the engine and the window: what it draws with, what it starts after the first frame, and what it tells.</summary>
internal sealed record FrameParts(
    RaylibRenderer Renderer, Sprites Sprites, Fonts Fonts, TestAds Ads, Toast Messages, DesktopDevice Device, SdlGamepads Gamepads,
    SynthAudio Audio, ScreenSaver ScreenSaver, FileNotifications Reminders, ILocalClock Clock, Answers Answers, Action Rehearse);

/// <summary>
/// The frames, one after another on the window thread until the game ends: read the input, run the
/// engine, draw the picture anew only when something on it may have changed, and hand it to the window
/// only then (and now and again to mend it). The loop keeps its own pace, so frames that show nothing
/// still read the input at the full rate. What each frame does is decided by <see cref="FrameRules"/>.
/// </summary>
internal sealed class FrameLoop
{
    private static readonly Color Background = new(14, 9, 36, 255);

    private readonly Options options;
    private readonly Engine engine;
    private readonly RaylibWindow window;
    private readonly InputMapping input;
    private readonly FrameParts parts;
    private readonly Stopwatch wall;
    private readonly ILog log;
    private readonly FrameRules rules;
    // Made once: the frame hands the same delegate over every time.
    private readonly Action<int, int> drawPicture;
    // Where the pressable widgets were drawn, for the scripts that drive the window; only when asked for.
    private readonly LayoutReport? layout;
    private volatile bool leaving;

    /// <param name="wall">The run's clock, started with it: the frames count on it, and a full-screen ad counts down on it.</param>
    public FrameLoop(Options options, Engine engine, RaylibWindow window, InputMapping input, FramePacing pacing, FrameParts parts, Stopwatch wall, ILog log)
    {
        this.options = options;
        this.engine = engine;
        this.window = window;
        this.input = input;
        this.parts = parts;
        this.wall = wall;
        this.log = log;
        drawPicture = DrawPicture;
        if (options.ReportLayout)
            layout = new LayoutReport(log, parts.Ads, parts.Messages, () => wall.Elapsed.TotalSeconds);
        rules = new FrameRules(options, window, engine, parts.Ads, pacing, Seconds);
    }

    private Vector2 Design => engine.Current?.DesignSize ?? new Vector2(720, 1280);

    /// <summary>Runs until the window closes, the game quits, a polite kill or the time the command line gave is up; then shuts the engine down.</summary>
    public void Run()
    {
        // A polite kill (Ctrl+C, a session ending) leaves through the same door as closing the window.
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Leave);
        using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Leave);
        var probe = options.MeasureSeconds > 0 ? new FrameProbe(log, new ProbeOptions(options.MeasureSeconds, options.MeasureFile, options.MeasureAfter, options.MeasureOn, options.MeasureEvery)) : null;
        var (sprites, fonts, ads, device, gamepads) = (parts.Sprites, parts.Fonts, parts.Ads, parts.Device, parts.Gamepads);
        while (!window.CloseRequested && !device.QuitRequested && !leaving)
        {
            float dt = rules.Begin();
            window.Turn();
            var keys = input.WindowKeys();
            if (keys.Fullscreen)
                window.ToggleFullscreen();
            if (keys.Screenshot)
                Screenshot(Path.Combine(device.PersistentDataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"), tell: true);
            if (sprites.Upload(all: rules.First))
                rules.Redraw();
            window.Poll();
            device.ApplyFrameRate(window.Foreground);
            // The large-text face is taken on after the first frame, so it never holds the window back.
            if (!rules.First && fonts.Poll())
                rules.Redraw();
            ads.Tick();
            engine.SetPaused(rules.Paused);
            gamepads.Poll();
            parts.ScreenSaver.Tick(rules.Start);
            input.Read(dt, Design);
            engine.RunFrame(dt * options.TimeScale);
            if (rules.ScreenChanged())
            {
                // What the screen left behind goes now, while the new one is drawn in full anyway, so
                // memory stays where one screen puts it instead of growing game after game.
                GC.Collect(1, GCCollectionMode.Forced, blocking: true);
                NativeMemory.Trim();
            }
            window.Turn();
            if (rules.First)
            {
                // The first frame shows every picture it asks for: rehearsed again after its own update, which
                // may move things (a grid reaching into a strip no banner took), it waits for their decoding,
                // a few milliseconds now that most were asked for while the window opened.
                parts.Rehearse();
                sprites.WaitForAsked(TimeSpan.FromMilliseconds(250));
                sprites.Upload(all: true);
            }
            var frame = rules.End(drawPicture);
            if (frame.First)
            {
                probe?.FirstShown(engine.Current?.Id, frame.Drawn, sprites.Missing);
                parts.Audio.Open();
                gamepads.Open();
            }
            probe?.Frame(rules.Start, frame.WorkDone, engine.Current?.Id, frame.Drawn, frame.Shown, sprites.Missing);
            var due = rules.Due();
            if (due.Reminders)
                parts.Reminders.DeliverDue(parts.Clock.Now);
            if (due.Screenshot && Screenshot(options.Screenshot!, tell: false))
                rules.ScreenshotTaken();
            if (due.TimeUp || probe?.Done == true)
                break;
        }
        engine.Shutdown();
        window.Dispose();
    }

    private void Leave(PosixSignalContext context)
    {
        context.Cancel = true;
        leaving = true;
    }

    /// <summary>Seconds on the run's clock, to the clock's own tick.</summary>
    private double Seconds() => wall.ElapsedTicks / (double)Stopwatch.Frequency;

    private void DrawPicture(int rw, int rh)
    {
        var design = Design;
        var (renderer, ads) = (parts.Renderer, parts.Ads);
        renderer.Fit(design, rw, rh);
        parts.Sprites.Drawing();
        Raylib.ClearBackground(Background);
        engine.Draw(renderer);
        AdArt.DrawBanners(renderer, ads, design);
        layout?.Drawn(engine.Current, renderer.Scale, renderer.Offset, rw, rh);
        if (ads.Showing is { } ad)
            AdArt.DrawFullScreen(renderer, ads, ad, wall.Elapsed.TotalSeconds, rw, rh);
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
            if (!window.SaveKept(path))
                return false;
        }
        catch (Exception e)
        {
            error = e.Message;
        }
        if (tell)
            parts.Answers.Screenshot(path, error);
        else if (error == null)
            log.Info("Screenshot saved to " + path);
        else
            log.Warning($"Screenshot {path} failed: {error}");
        return true;
    }
}
