namespace Tiltago.Desktop;

/// <summary>What a frame did with its picture, and when its own work was done, on the frames' clock.</summary>
public readonly record struct FrameOutcome(bool Drawn, bool Shown, double WorkDone, bool First);

/// <summary>
/// What the frame loop decides, frame by frame: each frame's running time, when the engine is paused, when
/// the picture is drawn anew and when it is handed to the window, when a minimised window rests, and when
/// the reminders, a screenshot the command line asked for and the end of the run are due. The clock is
/// the frames' own, in seconds; <see cref="FramePacing"/> gives the rate.
/// </summary>
public sealed class FrameRules
{
    /// <summary>How often the reminders are looked at while the game runs.</summary>
    public const double ReminderSeconds = 30;

    /// <summary>How long a minimised window sleeps between reading its events.</summary>
    public const double RestSeconds = 0.1;

    /// <summary>The most running time one frame passes on: after a stall the game goes on instead of leaping.</summary>
    public const double LongestFrame = 0.25;

    private readonly Options options;
    private readonly IWindow window;
    private readonly Engine engine;
    private readonly TestAds ads;
    private readonly FramePacing pacing;
    private readonly Func<double> clock;
    private double lastStart;
    private Screen? shownScreen;
    private bool redrawNext = true;
    private bool firstDrawn;
    private bool started;
    private int adsVersion = -1;
    private double nextReminderCheck = ReminderSeconds;
    private bool shotTaken;

    /// <param name="clock">The frames' clock in seconds; the reminders, the screenshot and the end of the run count from its zero.</param>
    public FrameRules(Options options, IWindow window, Engine engine, TestAds ads, FramePacing pacing, Func<double> clock)
    {
        this.options = options;
        this.window = window;
        this.engine = engine;
        this.ads = ads;
        this.pacing = pacing;
        this.clock = clock;
        lastStart = clock();
        shownScreen = engine.Current;
    }

    /// <summary>Until the first frame ends: nothing has been shown yet.</summary>
    public bool First => !started;

    /// <summary>When the current frame began.</summary>
    public double Start { get; private set; }

    /// <summary>
    /// A frame begins: its place in the pace, and the running time it passes on, measured here because frames
    /// that draw nothing never reach the window's own clock. A minimised window passes none.
    /// </summary>
    public float Begin()
    {
        double now = clock();
        Start = now;
        pacing.Begin(now);
        float dt = window.Minimised ? 0 : (float)Math.Min(now - lastStart, LongestFrame);
        lastStart = now;
        return dt;
    }

    /// <summary>Whether the engine is paused: the window is minimised or a full-screen ad covers the game.</summary>
    public bool Paused => window.Minimised || ads.CoversGame;

    /// <summary>Something the picture shows arrived outside the engine (a picture, a font): the next frame is drawn anew.</summary>
    public void Redraw() => redrawNext = true;

    /// <summary>Whether the engine moved to another screen since the last frame asked; true once for each.</summary>
    public bool ScreenChanged()
    {
        if (engine.Current == shownScreen)
            return false;
        shownScreen = engine.Current;
        return true;
    }

    /// <summary>
    /// The frame's picture and the rest of its time. A minimised window draws and shows nothing and only reads
    /// its events, ten times a second. Otherwise the picture is drawn anew when anything on it may have changed
    /// and handed to the window; an unchanged one is handed over only now and again, to mend a window
    /// something was moved across, by showing the kept picture, which costs what clearing the window costs
    /// where drawing every widget costs many times that. Then the frame waits out its time at the pace and
    /// reads the input, as fresh as the frame that uses it whether a picture was shown or not.
    /// </summary>
    /// <param name="draw">Draws the whole picture at the window's size.</param>
    public FrameOutcome End(Action<int, int> draw)
    {
        bool first = !started;
        started = true;
        if (window.Minimised)
        {
            // Whatever happened meanwhile is drawn anew on the way back.
            redrawNext = true;
            window.PollEvents();
            double rested = clock();
            // A plain sleep: the window's own wait spins through its last milliseconds.
            window.Sleep(RestSeconds);
            return new FrameOutcome(false, false, rested, first);
        }
        var (w, h) = window.Size;
        // A full-screen ad counts down on the wall clock, so it is drawn anew while it shows.
        bool drawn = redrawNext || engine.PictureChanged || ads.Version != adsVersion || ads.Showing != null || !window.Holds(w, h);
        double now = clock();
        bool shown = !firstDrawn || pacing.Show(drawn, now);
        double workDone = now;
        if (shown)
        {
            pacing.Shown(now);
            window.BeginDrawing();
            if (!firstDrawn)
            {
                // The first frame goes straight onto the window: the software renderer's first kept picture
                // costs some 40 ms, which the second frame pays instead, showing what the first already shows.
                Draw(draw, w, h);
                redrawNext = true;
                firstDrawn = true;
            }
            else
            {
                if (drawn)
                {
                    window.BeginKept(w, h);
                    Draw(draw, w, h);
                    window.EndKept();
                }
                window.ShowKept();
            }
            // The frame's own work ends here; the driver draws and shows it as the buffers are swapped.
            workDone = clock();
            window.Swap();
        }
        double wait = pacing.Wait(clock());
        if (wait > 0)
            window.Wait(wait);
        window.PollEvents();
        return new FrameOutcome(drawn, shown, workDone, first);
    }

    private void Draw(Action<int, int> draw, int w, int h)
    {
        redrawNext = false;
        adsVersion = ads.Version;
        draw(w, h);
    }

    /// <summary>
    /// What is due once the frame is over: a look at the reminders (every <see cref="ReminderSeconds"/>), the
    /// screenshot the command line asked for (until one is taken), and the end of the run it gave.
    /// </summary>
    public (bool Reminders, bool Screenshot, bool TimeUp) Due()
    {
        double t = clock();
        bool reminders = t >= nextReminderCheck;
        if (reminders)
            nextReminderCheck = t + ReminderSeconds;
        return (reminders, options.Screenshot != null && !shotTaken && t >= options.ScreenshotAfter, options.QuitAfter > 0 && t >= options.QuitAfter);
    }

    /// <summary>The screenshot the command line asked for is written; none is due again.</summary>
    public void ScreenshotTaken() => shotTaken = true;
}
