using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>The day's full-screen ads by the count of games played, as the rule and as the Game screen acts on it.</summary>
public sealed class AdScheduleTests
{
    private const FullScreenAd None = FullScreenAd.None, Inter = FullScreenAd.Interstitial, Reward = FullScreenAd.Rewarded;

    [Theory]
    //          played restart show    next   preload backShow
    [InlineData(-4, true, None, true, None, None)]
    [InlineData(0, false, None, true, Inter, None)]
    [InlineData(1, false, None, true, Inter, None)]
    [InlineData(2, false, None, true, Inter, None)]
    [InlineData(3, false, Inter, true, None, Inter)]
    [InlineData(4, false, None, true, Reward, None)]
    [InlineData(5, false, None, true, Reward, None)]
    [InlineData(6, true, Reward, false, None, None)]
    [InlineData(7, true, None, true, None, None)]
    [InlineData(40, true, None, true, None, None)]
    public void EachCountLeadsRepeatAndBackToTheirTurn(int played, bool restart, FullScreenAd show, bool next, FullScreenAd preload, FullScreenAd backShow)
    {
        Assert.Equal(new AdTurn(restart, show, next, preload), AdSchedule.OnRepeat(played));
        Assert.Equal(new AdTurn(false, backShow, false, None), AdSchedule.OnBack(played));
    }

    [Theory]
    [InlineData(2026, 12, 23, "2026/12/23")]
    [InlineData(2027, 1, 5, "2027/01/05")]
    [InlineData(987, 3, 9, "0987/03/09")]
    public void TheDayIsKeptAsYearMonthDayWithEveryPlaceFilled(int year, int month, int day, string kept) =>
        Assert.Equal(kept, new ManualLocalClock { Now = new DateTime(year, month, day, 23, 59, 59) }.DateText());

    private static Rig GameAfter(int storedCount)
    {
        var rig = new Rig(prefs: Prefs.With(("lang", "sr"), ("selectedCategory", "Пантомима"), ("time", 2f), ("playedGames", storedCount), ("Пантомима", 0)));
        rig.Texts.Texts["sr/Пантомима"] = "један\nдва\nтри\nчетири";
        rig.Open(ScreenIds.Game);
        return rig;
    }

    private static void PlayToResults(Rig rig)
    {
        var repeat = rig.Find<Button>("RepeatButton");
        for (int i = 0; i < 60 * 40 && !repeat.Active; i++)
            rig.Frame();
        Assert.True(repeat.Active, "the result list never finished");
    }

    [Theory]
    //          count after, ad shown, next game starts, stored count after
    [InlineData(1, None, true, 1)]
    [InlineData(3, Inter, true, 3)]
    [InlineData(5, None, true, 5)]
    [InlineData(6, Reward, false, 1)]
    [InlineData(7, None, true, 1)]
    public void RepeatWithBothAdsLoadedShowsTheScheduledOne(int count, FullScreenAd shown, bool nextStarts, int stored)
    {
        using var rig = GameAfter(count - 1);
        var interstitial = rig.Ads!.FillInterstitial();
        var rewarded = rig.Ads.FillRewarded();
        PlayToResults(rig);
        rig.Click("RepeatButton");
        Assert.Equal(shown == Inter ? 1 : 0, interstitial.Shows);
        Assert.Equal(shown == Reward ? 1 : 0, rewarded.Shows);
        Assert.Equal(nextStarts, !rig.Find<Button>("RepeatButton").Active);
        Assert.Equal(stored, rig.Prefs.GetInt("playedGames", 0));
    }

    [Theory]
    //          count after, interstitial requests, rewarded requests (each asked for once at the screen's start)
    [InlineData(2, 2, 1)]
    [InlineData(3, 1, 1)]
    [InlineData(4, 1, 2)]
    [InlineData(6, 1, 1)]
    [InlineData(8, 1, 1)]
    public void RepeatWithNoAdLoadedAsksForTheNextScheduledOne(int count, int interstitialLoads, int rewardedLoads)
    {
        using var rig = GameAfter(count - 1);
        PlayToResults(rig);
        rig.Click("RepeatButton");
        Assert.Equal(interstitialLoads, rig.Ads!.InterstitialLoads.Count);
        Assert.Equal(rewardedLoads, rig.Ads.RewardedLoads.Count);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(6, 0)]
    public void BackKeyShowsTheInterstitialOnlyAtItsTurnAndGoesHomeEither(int count, int shows)
    {
        using var rig = GameAfter(count - 1);
        var interstitial = rig.Ads!.FillInterstitial();
        var rewarded = rig.Ads.FillRewarded();
        PlayToResults(rig);
        rig.Input.BackDown = true;
        rig.Frame();
        rig.Input.BackDown = false;
        Assert.Equal(shows, interstitial.Shows);
        Assert.Equal(0, rewarded.Shows);
        Assert.Equal(count, rig.Prefs.GetInt("playedGames", 0));
        // Behind an interstitial, home follows once the ad's close button had its time.
        rig.Run(5.1);
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
    }
}
