using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// The frames, one after another on the window thread until the game ends: read the input, run the
/// engine, draw the picture anew only when something on it may have changed, and hand it to the window
/// only then (and now and again to mend it). The loop keeps its own pace, so frames that show nothing
/// still read the input at the full rate.
/// </summary>
internal sealed class FrameLoop(Options options, Composition game, WindowShape window, InputMapping input, Stopwatch wall, ILog log)
{
    private readonly Engine engine = game.Engine;
    private readonly PictureCache cache = new();
    private readonly FramePacing pacing = game.Pacing;
    private readonly LayoutReport? layout = options.ReportLayout ? new LayoutReport(log, game.Ads, game.Messages, () => wall.Elapsed.TotalSeconds) : null;
    private Screen? shownScreen = game.Engine.Current;
    private bool redrawNext = true;
    private bool firstDrawn;
    private bool drewThisFrame;
    private bool showedThisFrame;
    private int adsVersion = -1;
    private long workDone;
    private volatile bool leaving;

    /// <summary>Runs until the window closes, the game quits, a polite kill or the time the command line gave is up; then shuts the engine down.</summary>
    public void Run()
    {
        // A polite kill (Ctrl+C, a session ending) leaves through the same door as closing the window.
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Leave);
        using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Leave);
        var probe = options.MeasureSeconds > 0 ? new FrameProbe(log, new ProbeOptions(options.MeasureSeconds, options.MeasureFile, options.MeasureAfter, options.MeasureOn, options.MeasureEvery)) : null;
        var sprites = game.Sprites;
        double nextReminderCheck = 30;
        bool shotTaken = false, shown = false;
        long lastStart = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !game.Device.QuitRequested && !leaving)
        {
            long frameStart = Stopwatch.GetTimestamp();
            pacing.Begin(Seconds(frameStart));
            // A frame's time is measured here, as frames that draw nothing never reach raylib's own clock.
            float dt = window.Minimised ? 0 : (float)Math.Min(Stopwatch.GetElapsedTime(lastStart, frameStart).TotalSeconds, 0.25);
            lastStart = frameStart;
            window.ApplyOrientation();
            var keys = input.WindowKeys();
            if (keys.Fullscreen)
                window.ToggleFullscreen();
            if (keys.Screenshot)
                Screenshot(Path.Combine(game.Device.PersistentDataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"), tell: true);
            if (sprites.Upload(all: !shown))
                redrawNext = true;
            window.Poll();
            game.Device.ApplyFrameRate(window.Foreground);
            // The large-text face is taken on after the first frame, so it never holds the window back.
            if (shown && game.Fonts.Poll())
                redrawNext = true;
            game.Ads.Tick();
            engine.SetPaused(window.Minimised || game.Ads.CoversGame);
            game.Gamepads.Poll();
            game.ScreenSaver.Tick(Seconds(frameStart));
            input.Read(dt);
            engine.RunFrame(dt * options.TimeScale);
            if (engine.Current != shownScreen)
            {
                // What the screen left behind goes now, while the new one is drawn in full anyway, so
                // memory stays where one screen puts it instead of growing game after game.
                shownScreen = engine.Current;
                GC.Collect(1, GCCollectionMode.Forced, blocking: true);
                NativeMemory.Trim();
            }
            window.ApplyOrientation();
            if (!shown)
            {
                // The first frame shows every picture it asks for: rehearsed again after its own update, which
                // may move things (a grid reaching into a strip no banner took), it waits for their decoding,
                // a few milliseconds now that most were asked for while the window opened.
                game.Rehearse();
                sprites.WaitForAsked(TimeSpan.FromMilliseconds(250));
                sprites.Upload(all: true);
            }
            if (window.Minimised)
                Rest();
            else
            {
                Draw();
                WaitAndRead();
            }
            if (!shown)
            {
                probe?.FirstShown(engine.Current?.Id, drewThisFrame, sprites.Missing);
                game.Audio.Open();
                game.Gamepads.Open();
            }
            shown = true;
            probe?.Frame(frameStart, workDone, engine.Current?.Id, drewThisFrame, showedThisFrame, sprites.Missing);
            double t = wall.Elapsed.TotalSeconds;
            if (t >= nextReminderCheck)
            {
                nextReminderCheck = t + 30;
                game.Reminders.DeliverDue(game.Clock.Now);
            }
            if (options.Screenshot != null && !shotTaken && t >= options.ScreenshotAfter)
                shotTaken = Screenshot(options.Screenshot, tell: false);
            if ((options.QuitAfter > 0 && t >= options.QuitAfter) || probe?.Done == true)
                break;
        }
        engine.Shutdown();
        cache.Dispose();
    }

    private void Leave(PosixSignalContext context)
    {
        context.Cancel = true;
        leaving = true;
    }

    /// <summary>
    /// Draws the frame anew when anything on it may have changed, and hands it to the window. An unchanged
    /// frame hands nothing over, as the window still shows its picture, except now and again to mend a
    /// window something was moved across: then the last picture is copied, which costs what clearing the
    /// window costs, where drawing every widget costs many times that.
    /// </summary>
    private void Draw()
    {
        var design = game.Design;
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        game.Renderer.Fit(design, rw, rh);
        // A full-screen ad counts down on the wall clock, so it is drawn anew while it shows.
        drewThisFrame = redrawNext || engine.PictureChanged || game.Ads.Version != adsVersion || game.Ads.Showing != null || !cache.Holds(rw, rh);
        long now = Stopwatch.GetTimestamp();
        showedThisFrame = !firstDrawn || pacing.Show(drewThisFrame, Seconds(now));
        if (!showedThisFrame)
        {
            workDone = now;
            return;
        }
        pacing.Shown(Seconds(now));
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
        // The frame's own work ends here; the driver draws and shows it as the buffers are swapped.
        workDone = Stopwatch.GetTimestamp();
        // EndDrawing without its wait and its input: the loop waits and reads for every frame alike.
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    /// <summary>
    /// Waits out the rest of the frame at the screen's rate, then reads the input, as raylib's own
    /// EndDrawing would: the input is as fresh as the frame that reads it, whether a picture was shown or not.
    /// </summary>
    private void WaitAndRead()
    {
        double wait = pacing.Wait(Seconds(Stopwatch.GetTimestamp()));
        if (wait > 0)
            Raylib.WaitTime(wait);
        Raylib.PollInputEvents();
    }

    private void DrawPicture(Vector2 design, int rw, int rh)
    {
        var ads = game.Ads;
        redrawNext = false;
        adsVersion = ads.Version;
        game.Sprites.Drawing();
        Raylib.ClearBackground(new Color(14, 9, 36, 255));
        engine.Draw(game.Renderer);
        AdArt.DrawBanners(game.Renderer, ads, design);
        layout?.Drawn(engine.Current, game.Renderer.Scale, game.Renderer.Offset, rw, rh);
        if (ads.Showing is { } ad)
            AdArt.DrawFullScreen(game.Renderer, ads, ad, wall.Elapsed.TotalSeconds, rw, rh);
    }

    /// <summary>A minimised window draws and shows nothing; it only reads its events, ten times a second.</summary>
    private void Rest()
    {
        drewThisFrame = false;
        showedThisFrame = false;
        // Whatever happened meanwhile is drawn anew on the way back.
        redrawNext = true;
        Raylib.PollInputEvents();
        workDone = Stopwatch.GetTimestamp();
        // A plain sleep: raylib's own wait spins through its last milliseconds.
        Thread.Sleep(100);
    }

    private static double Seconds(long timestamp) => timestamp / (double)Stopwatch.Frequency;

    /// <summary>
    /// Writes the last picture to a PNG; false while there is none yet. The player who pressed F12 is told
    /// where, or that it failed.
    /// </summary>
    private bool Screenshot(string path, bool tell)
    {
        string? error = null;
        try
        {
            if (!cache.SavePng(path))
                return false;
        }
        catch (Exception e)
        {
            error = e.Message;
        }
        if (tell)
            game.Answers.Screenshot(path, error);
        else if (error == null)
            log.Info("Screenshot saved to " + path);
        else
            log.Warning($"Screenshot {path} failed: {error}");
        return true;
    }
}
