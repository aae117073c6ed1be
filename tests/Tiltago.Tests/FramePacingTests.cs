using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>The window loop's pace on a simulated wall clock: when a frame shows its picture, and when the next one starts.</summary>
public sealed class FramePacingTests
{
    // Each frame: the milliseconds since the first one, and c (changed) or u (unchanged). Which of them
    // hand a picture to the window.
    [Theory]
    [InlineData("0c 8u 16u 25u 33u 41u 50u", "1000000")]
    [InlineData("0c 8u 50u 99u 100u 108u 200u 201u", "10001010")]
    [InlineData("0c 8c 16u 25c 33u 130u", "110101")]
    [InlineData("0u 8u 16u", "100")]
    public void AnUnchangedPictureIsShownAgainOnlyToMendTheWindow(string frames, string shown)
    {
        var pacing = new FramePacing();
        var got = "";
        foreach (var f in frames.Split(' '))
        {
            double now = double.Parse(f[..^1]) / 1000;
            bool show = pacing.Show(f[^1] == 'c', now);
            if (show)
                pacing.Shown(now);
            got += show ? '1' : '0';
        }
        Assert.Equal(shown, got);
    }

    // A frame's work and how late every wait wakes, in milliseconds; one frame may take longer.
    [Theory]
    [InlineData(120, 0.05, 0.0, -1, 0)]
    [InlineData(120, 0.5, 0.08, -1, 0)]
    [InlineData(120, 6.0, 0.3, -1, 0)]
    [InlineData(60, 1.0, 0.1, -1, 0)]
    [InlineData(30, 1.0, 0.1, -1, 0)]
    [InlineData(120, 0.5, 0.08, 40, 50)]
    [InlineData(60, 1.0, 0.1, 60, 100)]
    public void FramesKeepTheRateThroughLateWakesAndASlowFrameBringsNoBurst(int rate, double workMs, double overshootMs, int slowFrame, double slowMs)
    {
        var pacing = new FramePacing { Rate = rate };
        var starts = new List<double>();
        double now = 0;
        for (int i = 0; starts.Count == 0 || now < 3; i++)
        {
            starts.Add(now);
            pacing.Begin(now);
            now += (i == slowFrame ? slowMs : workMs) / 1000;
            double wait = pacing.Wait(now);
            if (wait > 0)
                now += wait + overshootMs / 1000;
        }
        double period = 1.0 / rate;
        var intervals = starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
        // Over whole seconds the rate holds: late wakes do not add up, the slow frame costs at most itself.
        int expected = (int)(3 * rate) - (slowFrame >= 0 ? (int)Math.Ceiling(slowMs / 1000 / period) : 0);
        Assert.InRange(intervals.Count, expected - 2, 3 * rate);
        // No frame comes sooner than most of a period after the one before it, after the slow frame neither.
        Assert.All(intervals, iv => Assert.True(iv >= period * 0.5, $"an interval of {iv * 1000:F2} ms at {rate} fps"));
    }

    [Fact]
    public void ARateChangedBetweenFramesTakesHoldAtTheNextFrame()
    {
        var pacing = new FramePacing { Rate = 120 };
        pacing.Begin(0);
        pacing.Rate = 30;
        Assert.Equal(1.0 / 30, pacing.Wait(0), 9);
        pacing.Begin(1.0 / 30);
        Assert.Equal(1.0 / 30, pacing.Wait(1.0 / 30), 9);
    }
}
