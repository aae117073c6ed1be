using System.Runtime.CompilerServices;
using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Menus;

namespace Tiltago.Tests;

/// <summary>
/// An engine keeps to its thread, and the class-wide accessors see an app only inside one of its entry
/// points: code that awaited comes back to its own app, and an app that has shut down is gone.
/// </summary>
public sealed class EngineThreadTests
{
    private static Rig HomeApp(string lang = "en") => new Rig(prefs: Prefs.With(("lang", lang))).Open(ScreenIds.Home);

    /// <summary>Runs frames until the condition holds, giving a worker's continuation time to arrive.</summary>
    private static void FramesUntil(Rig rig, Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            rig.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>What <paramref name="work"/> gives on a thread of its own, waited for here.</summary>
    private static T OnAnotherThread<T>(Func<T> work)
    {
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        return result;
    }

    [Fact]
    public void CodeThatAwaitedInAFrameComesBackToItsOwnAppThoughAnotherRanMeanwhile()
    {
        using var first = HomeApp();
        using var second = HomeApp("sr");
        var gate = new TaskCompletionSource();
        Home? seen = null;
        bool resumed = false;
        first.Engine.Post(async () =>
        {
            await gate.Task;
            seen = Home.instance;
            resumed = true;
        });
        first.Frame();
        second.Frame();
        // Completed from outside both apps, after the second one's frame ran last on this thread.
        gate.SetResult();
        FramesUntil(first, () => resumed);

        Assert.True(resumed);
        Assert.NotNull(seen);
        Assert.Same(first.Screen, seen!.Screen);
    }

    [Fact]
    public void AContinuationOfWorkOnAWorkerRunsOnTheWindowThreadWithItsApp()
    {
        using var rig = HomeApp();
        int windowThread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        Translation? texts = null;
        rig.Engine.Post(async () =>
        {
            await Task.Run(() => Thread.Sleep(20));
            resumedOn = Environment.CurrentManagedThreadId;
            texts = Translation.instance;
        });
        FramesUntil(rig, () => resumedOn != -1);

        Assert.Equal(windowThread, resumedOn);
        Assert.NotNull(texts);
        Assert.Same(rig.Screen, texts!.Screen);
    }

    [Fact]
    public void AWorkerAndCodeBetweenFramesSeeNoApp()
    {
        using var rig = HomeApp();
        rig.Frame();
        Assert.Null(Home.instance);
        Assert.Null(OnAnotherThread(() => Translation.instance));
        // Inside an entry point the same accessor sees the app.
        Assert.Same(rig.Live<Home>(), rig.Inside(() => Home.instance));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference ShutDownApp()
    {
        var rig = HomeApp();
        rig.Frames(3);
        rig.Engine.Shutdown();
        return new WeakReference(rig.Engine);
    }

    [Fact]
    public void AnAppThatShutDownIsNoLongerReachable()
    {
        var engine = ShutDownApp();
        for (int i = 0; i < 3 && engine.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(engine.IsAlive, "the shut-down engine is still held");
        Assert.Null(Home.instance);
    }

    [Fact]
    public void AnAppShutDownFromInsideItsOwnFrameLeavesNothingBehind()
    {
        var rig = HomeApp();
        rig.Engine.Post(rig.Engine.Shutdown);
        rig.Frame();
        Assert.Null(Home.instance);
        // What a late worker hands over after the end is dropped, not run.
        bool ran = false;
        rig.Engine.Post(() => ran = true);
        rig.Frame();
        Assert.False(ran);
    }

    // Each is work that must run on the app's thread; from any other the call itself is stopped.
    public static TheoryData<string> OffThreadCalls() => new() { "frame", "screen load", "widget change", "draw", "pause", "event", "shutdown" };

    [Theory]
    [MemberData(nameof(OffThreadCalls))]
    public void WorkForTheWindowThreadIsStoppedOnAnyOther(string call)
    {
        using var rig = HomeApp();
        var logo = rig.Screen.Root.FindFirst<Label>()!;
        Action act = call switch
        {
            "frame" => rig.Frame,
            "screen load" => () => rig.Engine.LoadScreen(ScreenIds.Settings),
            "widget change" => () => logo.Text = "elsewhere",
            "draw" => () => rig.Engine.Draw(new NullRenderer()),
            "pause" => () => rig.Engine.SetPaused(true),
            "event" => () => rig.Engine.Invoke(() => { }),
            "shutdown" => rig.Engine.Shutdown,
            _ => throw new ArgumentException(call),
        };
        var failure = OnAnotherThread(() => Record.Exception(act));

        Assert.IsType<InvalidOperationException>(failure);
        Assert.Contains("off the window thread", failure.Message);
        // The screen stayed, and the app goes on on its own thread.
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
        rig.Frame();
    }

    [Fact]
    public void AWorkerHandsItsResultOverThroughTheQueue()
    {
        using var rig = HomeApp();
        var hint = rig.Screen.Root.FindFirst<Label>()!;
        OnAnotherThread(() =>
        {
            rig.Engine.Post(() => hint.Text = "from a worker");
            return true;
        });
        rig.Frame();
        Assert.Equal("from a worker", hint.Text);
    }
}
