using System.Numerics;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>The built-in test-ad network on a manual clock: what fills, when it answers, and how its full-screen ads close.</summary>
public sealed class TestAdsTests
{
    private static readonly Vector2 Design = new(720, 1280);
    private static readonly Vector2 Window = new(540, 960);

    private double now;
    private readonly List<Action> posted = new();

    private TestAds Network(bool fills, double latency = 0.8) => new(() => now, () => fills, latency, posted.Add);

    /// <summary>Runs frames of a sixtieth of a second, from now to the end: the network ticks, then the engine runs what it was handed.</summary>
    private void Run(TestAds ads, double seconds)
    {
        double end = now + seconds;
        while (true)
        {
            ads.Tick();
            var due = posted.ToArray();
            posted.Clear();
            foreach (var action in due)
                action();
            if (now >= end - 1e-9)
                return;
            now = Math.Min(end, now + 1.0 / 60);
        }
    }

    /// <summary>Asks for an ad of the kind and tells what came back so far: "" while nothing has.</summary>
    private static Func<string> Load(TestAds ads, string kind)
    {
        string answer = "";
        switch (kind)
        {
            case "banner":
                var banner = ads.CreateBanner("unit", ads.AnchoredAdaptiveSize(ads.FullWidth), AdPosition.Bottom);
                banner.Loaded += () => answer += "loaded";
                banner.LoadFailed += () => answer += "failed";
                banner.Load();
                break;
            case "interstitial":
                ads.LoadInterstitial("unit", (ad, error) => answer += ad != null ? "ad" : error);
                break;
            default:
                ads.LoadRewarded("unit", (ad, error) => answer += ad != null ? "ad" : error);
                break;
        }
        return () => answer;
    }

    [Theory]
    [InlineData("banner", true, 0.8, 0.75, "")]
    [InlineData("banner", true, 0.8, 0.85, "loaded")]
    [InlineData("banner", false, 0.8, 0.85, "failed")]
    [InlineData("interstitial", true, 0.8, 0.75, "")]
    [InlineData("interstitial", true, 0.8, 0.85, "ad")]
    [InlineData("interstitial", false, 0.8, 0.85, "No fill")]
    [InlineData("rewarded", true, 2, 1.95, "")]
    [InlineData("rewarded", true, 2, 2.05, "ad")]
    [InlineData("rewarded", false, 2, 10, "No fill")]
    // Even with no latency the answer waits for the next frame, and comes once.
    [InlineData("interstitial", true, 0, 0, "ad")]
    [InlineData("banner", false, 0, 5, "failed")]
    public void ALoadIsAnsweredOnceAfterItsLatency(string kind, bool fills, double latency, double seconds, string answer)
    {
        var ads = Network(fills, latency);
        var answered = Load(ads, kind);
        Assert.Equal("", answered());
        Run(ads, seconds);
        Assert.Equal(answer, answered());
    }

    [Fact]
    public void ABannerGoneBeforeItsFillHearsNothingAndIsNotDrawn()
    {
        var ads = Network(fills: true);
        var banner = ads.CreateBanner("unit", new AdSize(-1, 50), AdPosition.Bottom);
        bool heard = false;
        banner.Loaded += () => heard = true;
        banner.LoadFailed += () => heard = true;
        banner.Load();
        Run(ads, 0.5);
        banner.Destroy();
        Run(ads, 1);
        Assert.False(heard);
        Assert.Empty(ads.Banners);
    }

    private TestAds.FullScreen Shown(TestAds ads, bool rewarded, Action<Reward>? earned = null)
    {
        TestAds.FullScreen? loaded = null;
        if (rewarded)
            ads.LoadRewarded("unit", (ad, _) => loaded = (TestAds.FullScreen?)ad);
        else
            ads.LoadInterstitial("unit", (ad, _) => loaded = (TestAds.FullScreen?)ad);
        Run(ads, 1);
        if (rewarded)
            loaded!.Show(earned ?? (_ => { }));
        else
            loaded!.Show();
        return loaded;
    }

    [Theory]
    // An interstitial holds for three seconds; the back key and the close control do nothing before.
    [InlineData(false, "back", 2.9, true)]
    [InlineData(false, "back", 3.05, false)]
    [InlineData(false, "close", 2.9, true)]
    [InlineData(false, "close", 3.05, false)]
    [InlineData(false, "elsewhere", 30, true)]
    // A rewarded ad can be left at once, giving up its reward.
    [InlineData(true, "back", 0.1, false)]
    [InlineData(true, "close", 0.1, false)]
    [InlineData(true, "elsewhere", 30, true)]
    public void AFullScreenAdCoversTheGameUntilItMayBeClosed(bool rewarded, string press, double after, bool stillShowing)
    {
        var ads = Network(fills: true);
        var ad = Shown(ads, rewarded);
        Assert.True(ads.CoversGame);
        Run(ads, after);
        var close = ads.CloseControl(Window);
        var (pointer, back) = press switch
        {
            "back" => (Vector2.Zero, true),
            "close" => (new Vector2(close.X + close.W / 2, close.Y + close.H / 2), false),
            _ => (Window / 2, false),
        };
        int version = ads.Version;
        // Whatever the press did, it was the ad's and not the game's.
        Assert.True(ads.Handle(pointerPressed: !back, pointer, Window, back));
        Assert.Equal(stillShowing, ads.CoversGame);
        Assert.Equal(stillShowing ? ad : null, ads.Showing);
        Assert.Equal(stillShowing, version == ads.Version);
        // The next frame's input is the ad's only while it shows.
        Assert.Equal(stillShowing, ads.Handle(pointerPressed: false, pointer, Window, backPressed: false));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(4.9, 0)]
    [InlineData(5.1, 1)]
    public void ARewardedAdRewardsOnceAfterFiveSecondsOnShow(double? closedAfter, int rewards)
    {
        var ads = Network(fills: true);
        int earned = 0;
        Shown(ads, rewarded: true, _ => earned++);
        Run(ads, closedAfter ?? 30);
        if (closedAfter != null)
            ads.Handle(pointerPressed: false, Vector2.Zero, Window, backPressed: true);
        Run(ads, 30);
        Assert.Equal(rewards, earned);
    }

    [Fact]
    public void OneFullScreenAdShowsAtATimeAndEachShowsOnce()
    {
        var ads = Network(fills: true);
        var first = Shown(ads, rewarded: false);
        var second = Shown(ads, rewarded: true);
        Assert.Same(first, ads.Showing);
        Assert.False(second.CanShow);
        Run(ads, 3.1);
        ads.Handle(pointerPressed: false, Vector2.Zero, Window, backPressed: true);
        Assert.Null(ads.Showing);
        Assert.False(first.CanShow);
        first.Show();
        Assert.Null(ads.Showing);
        Assert.True(second.CanShow);
    }

    [Fact]
    public void EveryChangeToWhatTheAdsDrawIsCounted()
    {
        var ads = Network(fills: true);
        var seen = ads.Version;
        bool Changed()
        {
            bool changed = ads.Version != seen;
            seen = ads.Version;
            return changed;
        }
        var banner = ads.CreateBanner("unit", new AdSize(-1, 50), AdPosition.Bottom);
        Assert.True(Changed());
        banner.Load();
        Run(ads, 1);
        Assert.True(Changed());
        banner.Show();
        Assert.False(Changed());
        banner.Hide();
        Assert.True(Changed());
        banner.Show();
        Assert.True(Changed());
        var ad = Shown(ads, rewarded: false);
        Assert.True(Changed());
        ad.Destroy();
        Assert.True(Changed());
        banner.Destroy();
        Assert.True(Changed());
    }

    public enum BannerState { Filled, Hidden, Unfilled, Gone }

    [Theory]
    [InlineData(AdPosition.Bottom, BannerState.Filled, 360, 1250, true)]
    [InlineData(AdPosition.Bottom, BannerState.Filled, 5, 1279, true)]
    [InlineData(AdPosition.Bottom, BannerState.Filled, 360, 1190, false)]
    [InlineData(AdPosition.Bottom, BannerState.Hidden, 360, 1250, false)]
    [InlineData(AdPosition.Bottom, BannerState.Unfilled, 360, 1250, false)]
    [InlineData(AdPosition.Bottom, BannerState.Gone, 360, 1250, false)]
    // The medium rectangle of the results sits in the bottom-right corner, 300 × 250 phone pixels.
    [InlineData(AdPosition.BottomRight, BannerState.Filled, 600, 1100, true)]
    [InlineData(AdPosition.BottomRight, BannerState.Filled, 200, 1100, false)]
    [InlineData(AdPosition.BottomRight, BannerState.Filled, 600, 850, false)]
    public void AClickOnABannerOnShowIsTheAdsAndNotTheGames(AdPosition position, BannerState state, float x, float y, bool onBanner)
    {
        var ads = new TestAds(() => now, () => state != BannerState.Unfilled, 0, posted.Add);
        var size = position == AdPosition.Bottom ? ads.AnchoredAdaptiveSize(ads.FullWidth) : AdSize.MediumRectangle;
        var banner = ads.CreateBanner("unit", size, position);
        banner.Load();
        Run(ads, 0.1);
        if (state == BannerState.Hidden)
            banner.Hide();
        if (state == BannerState.Gone)
            banner.Destroy();
        Assert.Equal(onBanner, ads.BannerAt(new Vector2(x, y), Design));
    }

    [Theory]
    [InlineData(AdFill.Always, 0.0, 1000, 1000)]
    [InlineData(AdFill.Never, 1.0, 0, 0)]
    [InlineData(AdFill.Rate, 0.0, 0, 0)]
    [InlineData(AdFill.Rate, 1.0, 1000, 1000)]
    [InlineData(AdFill.Rate, 0.25, 200, 300)]
    public void TheFillTheCommandLineAsksFor(AdFill mode, double rate, int least, int most)
    {
        var fill = TestAds.Fill(mode, rate, new Random(7));
        int filled = Enumerable.Range(0, 1000).Count(_ => fill());
        Assert.InRange(filled, least, most);
    }
}
