using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Menus;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>The one-object-per-kind rule holds within one app and never reaches from one app into another.</summary>
public sealed class AppInstanceTests
{
    private static Rig HomeApp()
    {
        var rig = new Rig(prefs: Prefs.With(("lang", "en")));
        rig.Open(ScreenIds.Home);
        return rig;
    }

    [Fact]
    public void ANewAppStartsWithNoBannerLoadedAndALateBannerOfTheLastAppLoadsNothingInIt()
    {
        using var first = HomeApp();
        var firstBanner = first.Ads!.Banners[^1];
        firstBanner.RaiseLoaded();
        Assert.True(first.Inside(() => Admanager.instance)?.IsLoadedBanner == true);
        var firstFacade = first.Inside(() => Admanager.instance);
        first.Dispose();

        using var second = HomeApp();
        Assert.NotSame(firstFacade, second.Inside(() => Admanager.instance));
        Assert.False(second.Inside(() => Admanager.instance)?.IsLoadedBanner == true);
        firstBanner.RaiseLoaded();
        second.Frame();
        Assert.False(second.Inside(() => Admanager.instance)?.IsLoadedBanner == true);
        // With no banner of its own yet the grid still reaches down into the strip.
        Assert.Equal(1280 - 340, second.Find<ScrollView>("Decks").Rect.H);
        // The second app asked for its own banner instead of showing the first one's.
        Assert.True(second.Log.Has("ADMANAGER - REQUEST - BANNER - Home"));
        Assert.False(second.Log.Has("ADMANAGER - BANNER SHOW - Home"));
    }

    [Fact]
    public void TwoAppsRunningSideBySideEachSeeOnlyTheirOwnScreenObjects()
    {
        using var atHome = new Barrier(2);
        using var checkedHome = new Barrier(2);
        string? homeSide = null, settingsSide = null;

        void HomeSide()
        {
            using var rig = HomeApp();
            atHome.SignalAndWait();
            rig.Frame();
            checkedHome.SignalAndWait();
            var (home, texts) = rig.Inside(() => (Home.instance, Translation.instance));
            homeSide = home != null && rig.Screen.Behaviours.Contains(home) && texts!.decks.Length == 114 ? "ok" : "foreign";
        }

        void SettingsSide()
        {
            using var rig = new Rig(prefs: Prefs.With(("lang", "sr")));
            atHome.SignalAndWait();
            rig.Open(ScreenIds.Settings);
            checkedHome.SignalAndWait();
            var (home, texts) = rig.Inside(() => (Home.instance, Translation.instance));
            settingsSide = home == null && texts != null && rig.Screen.Behaviours.Contains(texts) && texts.decks.Length == 40 ? "ok" : "foreign";
        }

        var threads = new[] { new Thread(HomeSide), new Thread(SettingsSide) };
        foreach (var t in threads)
            t.Start();
        foreach (var t in threads)
            Assert.True(t.Join(TimeSpan.FromSeconds(20)));
        Assert.Equal("ok", homeSide);
        Assert.Equal("ok", settingsSide);
    }

    [Fact]
    public void ALaterObjectOfAKindRemovesItselfWhileTheFirstLivesAndTakesThePlaceOnceItEnds()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en"))).Open(ScreenIds.Settings);
        var registry = rig.Engine.Instances;
        var facade = registry.Live<Admanager>()!;
        var later = new Admanager(new GameConfig());
        Assert.False(registry.Claim(later));
        Assert.Same(facade, registry.Live<Admanager>());
        Assert.Null(registry.Live<Game>());
        rig.Engine.Shutdown();
        Assert.Null(registry.Live<Admanager>());
        Assert.True(registry.Claim(later));
    }
}
