using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>
/// Tests that count the bytes their own thread allocates run with no other test beside them: the garbage
/// collections of tests on other threads now and then shift a few kilobytes into this thread's count.
/// </summary>
[CollectionDefinition(nameof(MeasuredAlone), DisableParallelization = true)]
public sealed class MeasuredAlone;

/// <summary>Steady frames must not allocate, or a long round would stutter on garbage collections.</summary>
[Collection(nameof(MeasuredAlone))]
public sealed class AllocationTests
{
    private static long AllocatedBy(Rig rig, int frames, Action? eachFrame = null)
    {
        var r = new NullRenderer();
        for (int i = 0; i < 5; i++)
        {
            rig.Frame();
            rig.Engine.Draw(r);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            rig.Frame();
            rig.Engine.Draw(r);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static Rig Round()
    {
        var rig = new Rig(prefs: Prefs.With(("lang", "sr"), ("selectedCategory", "Пантомима"), ("Пантомима", 0), ("time", 120f)));
        rig.Texts.Texts["sr/Пантомима"] = string.Join('\n', Enumerable.Range(0, 50).Select(i => "Реч број " + i));
        rig.Engine.Services.Metrics = new FixedTextMetrics();
        rig.Open(ScreenIds.Game);
        rig.Run(8.2);
        return rig;
    }

    [Fact]
    public void GameFramesDuringARoundAllocateNothing()
    {
        using var rig = Round();
        // Half a second of frames between two timer ticks: no card change, no new text.
        Assert.Equal(0, AllocatedBy(rig, 25));
    }

    [Fact]
    public void CustomFramesWithChineseAndEmojiInTheEditorAndAMessageUpAllocateNothing()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "ru"), ("customWords", "熊猫 🐼\nΚαλημέρα\n🎉🍕🏛️\nПривет 👋")));
        rig.Open(ScreenIds.Custom);
        rig.Find<TextField>("Input").HasFocus = true;
        rig.Engine.Services.Messages.Show("Снимок экрана сохранён: /home/player/screenshot.png");
        Assert.Equal(0, AllocatedBy(rig, 60));
    }

    [Fact]
    public void HomeFramesWithTheFullGridAllocateNothing()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en")));
        rig.Open(ScreenIds.Home);
        rig.Input.Pointer = new System.Numerics.Vector2(300, 700);
        Assert.Equal(0, AllocatedBy(rig, 60));
    }

    [Fact]
    public void TheHostsFrameAndInputRulesAllocateNothing()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en")));
        rig.Open(ScreenIds.Home);
        var window = new FakeWindow();
        var ads = new TestAds(() => window.Now, () => true, 0, a => a());
        var rules = new FrameRules(Options.Parse([]).Options!, window, rig.Engine, ads, new FramePacing { Rate = 120 }, () => window.Now);
        var input = new InputRules([(KeyCode.C, Key.C), (KeyCode.V, Key.V)]);
        var raw = new RawInput { RenderWidth = 1440, RenderHeight = 1280, ScreenWidth = 1440, ScreenHeight = 1280 };
        var tilt = new DesktopTilt(new NullLog());
        var design = new System.Numerics.Vector2(720, 1280);
        var box = Letterbox.Fit(design, raw.RenderWidth, raw.RenderHeight);
        // The engine's part of a frame is counted above; here only the host's.
        Action<int, int> draw = (_, _) => { };
        long allocated = 0;
        void Frame(int i)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            float dt = rules.Begin();
            window.Poll();
            rig.Engine.SetPaused(rules.Paused);
            // A pointer that moves, and a key that types every other frame.
            raw.Mouse = new System.Numerics.Vector2(500 + i % 40, 700);
            raw.Keys.Clear();
            raw.Characters.Clear();
            if (i % 2 == 0)
            {
                raw.Keys.Add(KeyCode.X);
                raw.Characters.Add('x');
            }
            input.Apply(raw, dt, box, design, [], rig.Input, ads, tilt);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            rig.Engine.RunFrame(dt);
            before = GC.GetAllocatedBytesForCurrentThread();
            rules.End(draw);
            rules.Due();
            window.Calls.Clear();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first frames are left out: the runtime is still compiling the loop's methods anew as they run.
        for (int i = 0; i < 200; i++)
            Frame(i);
        allocated = 0;
        for (int i = 0; i < 120; i++)
            Frame(i);
        Assert.Equal(0, allocated);
    }
}
