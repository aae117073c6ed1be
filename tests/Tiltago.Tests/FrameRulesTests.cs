using System.Numerics;
using System.Text;
using Tiltago.Gameplay;

namespace Tiltago.Tests;

/// <summary>A window that draws nothing: it keeps what the frames ask of it and the time their waits take.</summary>
public sealed class FakeWindow : IWindow
{
    public double Now;
    /// <summary>Whether the window is minimised from the next poll on.</summary>
    public bool MinimisedNext;
    public (int Width, int Height)? Kept;
    public readonly StringBuilder Calls = new();
    public bool CloseRequested => false;
    public bool Minimised { get; private set; }
    public bool Foreground => !Minimised;
    public void Poll() => Minimised = MinimisedNext;
    public (int Width, int Height) Size { get; set; } = (720, 1280);
    public void Turn() { }
    public void ToggleFullscreen() { }
    public bool Holds(int width, int height) => Kept == (width, height);
    public void BeginDrawing() => Calls.Append('b');
    public void BeginKept(int width, int height) => (Kept, _) = ((width, height), Calls.Append('k'));
    public void EndKept() => Calls.Append('e');
    public void ShowKept() => Calls.Append('p');
    public void Swap() => Calls.Append('s');
    public bool SaveKept(string path) => Kept != null;
    public void PollEvents() { }
    public void Wait(double seconds) => Now += seconds;
    public void Sleep(double seconds) => Now += seconds;
}

/// <summary>
/// The window loop's decisions on a headless window whose clock only its waits move: which frames draw
/// their picture anew, which show the kept one again, which show nothing and which rest, when the engine
/// is paused, and when the reminders, a screenshot and the end of the run are due.
/// </summary>
public sealed class FrameRulesTests
{
    /// <summary>A screen of one label; "Stepping" has a routine beside it that steps every quarter of a second of running time.</summary>
    private sealed class StillScreen : IScreenFactory
    {
        public Screen Build(string id, Engine engine)
        {
            var screen = new Screen(id, new Vector2(720, 1280), Rgba.Clear);
            screen.Root.Add(new Label("Text", new RectF(0, 0, 720, 100), "still", 40, Rgba.White));
            if (id == "Stepping")
                screen.Add(new Stepper());
            return screen;
        }
    }

    private sealed class Stepper : Behaviour
    {
        public override void Start() => StartCoroutine(Steps());

        private static IEnumerable<Delay> Steps()
        {
            while (true)
                yield return Delay.Seconds(0.25);
        }
    }

    /// <summary>The loop's frames in its own order, on the fake window, with one millisecond of work each.</summary>
    private sealed class Frames : IDisposable
    {
        public FakeWindow Window { get; } = new();
        public Rig Rig { get; }
        public TestAds Ads { get; }
        public FrameRules Rules { get; }
        public FramePacing Pacing { get; } = new() { Rate = 60 };
        private readonly NullRenderer renderer = new();

        public Frames(string screen = "Still", params string[] args)
        {
            Rig = screen is "Still" or "Stepping" ? new Rig(withAds: false, screens: new StillScreen()) : new Rig();
            Rig.Open(screen);
            Ads = new TestAds(() => Window.Now, () => true, 0, a => a());
            Rules = new FrameRules(Options.Parse(args).Options!, Window, Rig.Engine, Ads, Pacing, () => Window.Now);
        }

        /// <summary>One frame; what it did with its picture: F drawn straight onto the window, D drawn anew and shown, S the kept one shown again, - nothing shown, R rested.</summary>
        public char Run()
        {
            float dt = Rules.Begin();
            Window.Poll();
            Rig.Engine.SetPaused(Rules.Paused);
            Rig.Engine.RunFrame(dt);
            Window.Now += 0.001;
            Window.Calls.Clear();
            var frame = Rules.End((_, _) => Rig.Engine.Draw(renderer));
            string calls = Window.Calls.ToString();
            return calls switch
            {
                "" => Window.Minimised ? 'R' : '-',
                "bs" => 'F',
                "bkeps" => 'D',
                "bps" => 'S',
                _ => throw new InvalidOperationException("an unknown frame: " + calls),
            };
        }

        public void Dispose() => Rig.Dispose();
    }

    // One letter a frame at 60 frames a second. What happens: . nothing, k a key pressed, t a message shown,
    // r the window resized, m minimised, p a worker's result handed over, a a full-screen ad opened. What the
    // frame did with its picture: see Frames.Run. An unchanged picture is shown again on the first frame a
    // tenth of a second or more after the last one shown: the seventh, as six frames come to a hair less.
    [Theory]
    [InlineData("................", "FD------S------S")]
    [InlineData("....k.........", "FD--D------S--")]
    [InlineData("....p....p....", "FD--D----D----")]
    [InlineData("..r...r.......", "FDD---D------S")]
    [InlineData("....mmm.......", "FD--RRRD------")]
    [InlineData("mm............", "RRFD------S---")]
    [InlineData("....t.........", "FD--DDDDDDDDDD")]
    [InlineData("....a.........", "FD--DDDDDDDDDD")]
    public void AnUnchangedPictureIsKeptAndOnlyWhatChangesItIsDrawnAnew(string happens, string expected)
    {
        using var frames = new Frames();
        var got = new StringBuilder();
        foreach (char c in happens)
        {
            switch (c)
            {
                case 'k': frames.Rig.Input.Press(Key.Tab); break;
                case 't': frames.Rig.Engine.Services.Messages.Show("hello"); break;
                case 'r': frames.Window.Size = frames.Window.Size == (720, 1280) ? (800, 1280) : (720, 1280); break;
                case 'p': frames.Rig.Engine.Post(() => { }); break;
                case 'a': new TestAds.FullScreen(frames.Ads, "unit", rewarded: false).Show(); break;
            }
            frames.Window.MinimisedNext = c == 'm';
            got.Append(frames.Run());
        }
        Assert.Equal(expected, got.ToString());
    }

    [Fact]
    public void ARoutineStepDrawsAtOnceAndIdleHomeIsOnlyShownAgain()
    {
        using var still = new Frames("Stepping");
        var got = new StringBuilder();
        for (int i = 0; i < 50; i++)
            got.Append(still.Run());
        // The routine steps at a quarter, a half and three quarters of a second of running time.
        Assert.Equal(3, got.ToString().Count(c => c == 'D') - 1);
        Assert.DoesNotContain("DD", got.ToString()[2..]);

        using var home = new Frames(ScreenIds.Home);
        var frames = new StringBuilder();
        for (int i = 0; i < 120; i++)
            frames.Append(home.Run());
        string settled = frames.ToString()[30..];
        Assert.DoesNotContain('D', settled);
        // Shown again every seven frames, as above, over a second and a half.
        Assert.InRange(settled.Count(c => c == 'S'), 12, 13);
    }

    [Fact]
    public void AMinimisedWindowOrACoveringAdPausesTheGameAndTheFrameBackPassesNoMoreThanAFrame()
    {
        using var frames = new Frames();
        frames.Run();
        frames.Run();
        frames.Window.MinimisedNext = true;
        frames.Run();
        double time = frames.Rig.Engine.Time;
        for (int i = 0; i < 20; i++)
            Assert.Equal('R', frames.Run());
        Assert.True(frames.Rig.Engine.IsPaused);
        Assert.True(frames.Window.Now > 2, "a minimised window rests a tenth of a second a frame");
        frames.Window.MinimisedNext = false;
        frames.Run();
        Assert.False(frames.Rig.Engine.IsPaused);
        // The frame back passes the time since the last rest began, not the two seconds the window was away.
        Assert.InRange(frames.Rig.Engine.Time - time, 0, FrameRules.RestSeconds + 0.01);

        new TestAds.FullScreen(frames.Ads, "unit", rewarded: false).Show();
        frames.Run();
        frames.Run();
        Assert.True(frames.Rig.Engine.IsPaused);
    }

    // The command line, and at which of the frames' seconds (run at ten frames a second) each job is due.
    [Theory]
    // Minimised, the reminders are looked at all the same; no picture is kept to be written, so the shot waits
    // for the window to come back and draw one.
    [InlineData(new string[0], false, "reminders 30 60 90")]
    [InlineData(new string[0], true, "reminders 30 60 90")]
    [InlineData(new[] { "--quit-after", "12" }, false, "end 12")]
    [InlineData(new[] { "--screenshot", "x.png", "--screenshot-after", "2", "--quit-after", "95" }, false, "reminders 30 60 90 shot 2 end 95")]
    [InlineData(new[] { "--screenshot", "x.png", "--screenshot-after", "2", "--quit-after", "95" }, true, "reminders 30 60 90 shot 50 end 95")]
    public void RemindersAScreenshotAndTheEndAreDueWhenTheCommandLineAndTheClockSay(string[] args, bool minimisedTill50, string expected)
    {
        using var frames = new Frames("Still", args);
        frames.Pacing.Rate = 10;
        var reminders = new List<double>();
        double? shot = null, end = null;
        while (frames.Window.Now < 100 && end == null)
        {
            frames.Window.MinimisedNext = minimisedTill50 && frames.Window.Now < 50;
            frames.Run();
            var due = frames.Rules.Due();
            if (due.Reminders)
                reminders.Add(frames.Window.Now);
            if (due.Screenshot && frames.Window.SaveKept("x.png"))
            {
                frames.Rules.ScreenshotTaken();
                shot = frames.Window.Now;
            }
            if (due.TimeUp)
                end = frames.Window.Now;
        }
        var got = new List<string>();
        if (reminders.Count > 0)
            got.Add("reminders " + string.Join(" ", reminders.Select(t => t.ToString("F0", System.Globalization.CultureInfo.InvariantCulture))));
        if (shot is { } s)
            got.Add("shot " + s.ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
        if (end is { } e)
            got.Add("end " + e.ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, string.Join(" ", got));
    }
}
