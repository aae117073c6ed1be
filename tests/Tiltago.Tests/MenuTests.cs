using Tiltago.Menus;
using Tiltago.Gameplay;
using Tiltago.Platform;
using static Tiltago.Tests.Steps;

namespace Tiltago.Tests;

/// <summary>Home, language, how-to-play and settings as a player goes through them.</summary>
public sealed class MenuTests
{
    private static Rig HomeRig(params (string Key, object Value)[] prefs)
    {
        var rig = new Rig(prefs: Prefs.With(prefs.Length == 0 ? [("lang", "sr")] : prefs));
        rig.Texts.Texts["sr/Аутомобили"] = "Ауди;немачки\nБМВ\nФића\nЈуго";
        return rig;
    }

    [Fact]
    public void FirstStartGoesThroughLanguageAndManualToHome()
    {
        using var rig = new Rig(config: new GameConfig { VideoId = "76979871" }).Open(ScreenIds.Home);
        Assert.Equal(ScreenIds.Language, rig.ScreenId);
        rig.Click("Lang_de");
        Assert.Equal("de", rig.Prefs.GetString("lang", ""));
        Assert.Equal(ScreenIds.Manual, rig.ScreenId);
        Assert.Equal("Spielanleitung?", rig.Find<Label>("Tutorial01").Text);
        rig.Click("VideoButton");
        Assert.EndsWith("texttrack=de", rig.Device.Opened.Single());
        rig.Input.BackDown = true;
        rig.Frames(3);
        rig.Input.BackDown = false;
        Assert.Equal(ScreenIds.Manual, rig.ScreenId);
        rig.Click("HomeButton");
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
        Assert.Equal(54, rig.Find<Node>("ParentPanel").Children.Count);
    }

    [Fact]
    public void GridFollowsTheCatalogueWithLabelColoursByFlag()
    {
        using var rig = HomeRig().Open(ScreenIds.Home);
        var tiles = rig.Find<Node>("ParentPanel").Children.Cast<Button>().ToList();
        Assert.Equal(40, tiles.Count);
        Assert.Equal("Аутомобили", tiles[0].Name);
        Assert.Equal(Rgba.White, tiles[0].FindFirst<Label>()!.Color);
        var flagZero = tiles.First(t => t.Name == "Животиње");
        Assert.Equal(Rgba.Black, flagZero.FindFirst<Label>()!.Color);
        Assert.Same(rig.Sprites.DeckIcons[7], tiles[0].FindFirst<ImageNode>()!.Sprite);
        Assert.Equal(120, rig.Device.FrameRate);
        Assert.Same(rig.Sprites.Logos[7], rig.Find<ImageNode>("Logo").Sprite);
    }

    [Fact]
    public void PreviewShowsTheFirstThreeLinesWholeAndStartsTheGameHalfASecondLater()
    {
        using var rig = HomeRig().Open(ScreenIds.Home);
        rig.Frame();
        rig.Find<Node>("ParentPanel").Children[0].As<Button>().Click();
        Assert.Equal("Аутомобили", rig.Prefs.GetString("selectedCategory", ""));
        Assert.Equal("Ауди;немачки", rig.Find<Label>("Card1").Text);
        Assert.Equal("Фића", rig.Find<Label>("Card3").Text);
        Assert.Equal("showcaseSlideIn", rig.Find<Animator>("Showcase").CurrentState);
        rig.Click("CloseButton");
        rig.Run(0.5);
        Assert.False(rig.Find<Animator>("Showcase").Active);
        Assert.Equal("Аутомобили", rig.Prefs.GetString("selectedCategory", ""));

        rig.Find<Node>("ParentPanel").Children[0].As<Button>().Click();
        rig.Click("PlayButton");
        Assert.False(rig.Ads!.Banners[0].Visible);
        rig.Run(0.45);
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
        rig.Run(0.1);
        Assert.Equal(ScreenIds.Game, rig.ScreenId);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("један\nдва")]
    public void MissingOrShortListStopsThePreviewButAnotherDeckStillOpens(string? list)
    {
        using var rig = HomeRig().Open(ScreenIds.Home);
        if (list != null)
            rig.Texts.Texts["sr/Животиње"] = list;
        var tiles = rig.Find<Node>("ParentPanel").Children;
        tiles.First(t => t.Name == "Животиње").As<Button>().Click();
        rig.Run(0.5);
        Assert.False(rig.Find<Animator>("Showcase").Active);
        Assert.Equal("Животиње", rig.Prefs.GetString("selectedCategory", ""));
        Assert.Equal("Животиње", rig.Find<Label>("PopupText").Text);
        tiles[0].As<Button>().Click();
        Assert.Equal("showcaseSlideIn", rig.Find<Animator>("Showcase").CurrentState);
    }

    [Fact]
    public void DailyResetCountsFromOneOnANewDayOnly()
    {
        using var rig = HomeRig(("lang", "sr"), ("lastDate", "2026/12/22"), ("playedGames", 5));
        rig.Open(ScreenIds.Home);
        Assert.Equal(1, rig.Prefs.GetInt("playedGames", 0));
        Assert.Equal("2026/12/23", rig.Prefs.GetString("lastDate", ""));
        rig.Prefs.SetInt("playedGames", 4);
        rig.Open(ScreenIds.Home);
        Assert.Equal(4, rig.Prefs.GetInt("playedGames", 0));
    }

    [Fact]
    public void BannerCallsOfHome()
    {
        using var rig = HomeRig().Open(ScreenIds.Home);
        Assert.True(rig.Log.Has("ADMANAGER - REQUEST - BANNER - Home"));
        rig.Ads!.Banners[0].RaiseLoaded();
        rig.Engine.SetPaused(true);
        rig.Engine.SetPaused(false);
        rig.Engine.SetPaused(false);
        Assert.Equal(2, rig.Log.Count("ADMANAGER - REQUEST - BANNER - Home"));
        rig.Click("SettingsButton");
        Assert.True(rig.Log.Has("ADMANAGER - BANNER SHOW - Settings"));
        rig.Click("BackButton");
        rig.Click("LanguageButton");
        Assert.True(rig.Log.Has("ADMANAGER - BANNER HIDE - Home"));
        Assert.Equal(ScreenIds.Language, rig.ScreenId);
    }

    [Fact]
    public void BackKeyOnHomeQuitsAndPremiumOpensTheStorePage()
    {
        using var rig = HomeRig().Open(ScreenIds.Home);
        rig.Input.BackDown = true;
        rig.Frame();
        Assert.Equal(1, rig.Device.QuitCount);
        rig.Click("PremiumButton");
        Assert.Equal("https://play.google.com/store/apps/details?id=com.morvane.tiltagopremium", rig.Device.Opened.Single());
    }

    [Fact]
    public void GridBuildsAndGamesStartWithNoAdNetwork()
    {
        using var rig = new Rig(withAds: false, prefs: Prefs.With(("lang", "sr")));
        rig.Texts.Texts["sr/Аутомобили"] = "а\nб\nв";
        rig.Open(ScreenIds.Home);
        rig.Find<Node>("ParentPanel").Children[0].As<Button>().Click();
        rig.Click("PlayButton");
        rig.Run(0.6);
        Assert.Equal(ScreenIds.Game, rig.ScreenId);
    }

    public static TheoryData<int, bool, int> RateCases => new()
    {
        { 14, false, 15 }, { 15, true, 16 }, { 30, true, 31 }, { 60, true, 61 }, { 100, true, 101 },
        { 101, false, 102 }, { -5, false, -4 }, { 0, false, 1 },
    };

    [Theory]
    [MemberData(nameof(RateCases))]
    public void RatingScheduleShowsOnItsCountsAndAlwaysCountsOn(int stored, bool shown, int after)
    {
        using var rig = HomeRig(("lang", "sr"), ("rate", stored)).Open(ScreenIds.Home);
        Assert.Equal(shown, rig.Find<Node>("RatePopup").Active);
        Assert.Equal(after, rig.Prefs.GetInt("rate", 0));
    }

    [Fact]
    public void RatingNoMovesTheScheduleBackAndYesEndsIt()
    {
        using var rig = HomeRig(("lang", "sr"), ("rate", 100)).Open(ScreenIds.Home);
        Assert.Equal("Прочитајте, молим Вас!", rig.Find<Label>("RateText").Text);
        rig.Click("RateNo");
        Assert.Equal(31, rig.Prefs.GetInt("rate", 0));
        Assert.False(rig.Find<Node>("RatePopup").Active);
        rig.Prefs.SetInt("rate", 60);
        rig.Open(ScreenIds.Home);
        rig.Click("RateYes");
        Assert.Equal(101, rig.Prefs.GetInt("rate", 0));
    }

    public static TheoryData<bool, bool, bool> ReviewCases => new()
    {
        // request fails, launch fails → store page opened
        { true, false, true }, { false, true, true }, { false, false, false },
    };

    [Theory]
    [MemberData(nameof(ReviewCases))]
    public void ReviewFailureAtEitherStepOpensTheStorePage(bool requestFails, bool launchFails, bool storeOpened)
    {
        var review = new FakeReview { RequestFails = requestFails, LaunchFails = launchFails };
        using var rig = new Rig(prefs: Prefs.With(("lang", "sr"), ("rate", 15)), review: review);
        rig.Texts.Texts["sr/Аутомобили"] = "а\nб\nв";
        rig.Open(ScreenIds.Home);
        rig.Click("RateYes");
        rig.Run(0.9);
        Assert.Equal(0, review.Requests);
        rig.Run(0.2);
        rig.Frames(2);
        Assert.Equal(1, review.Requests);
        Assert.Equal(requestFails ? 0 : 1, review.Launches);
        Assert.Equal(storeOpened ? ["https://play.google.com/store/apps/details?id=com.morvane.tiltago2"] : [], rig.Device.Opened);
    }

    [Fact]
    public void LeavingHomeDuringTheReviewOpensNothing()
    {
        var review = new FakeReview { RequestFails = true };
        using var rig = new Rig(prefs: Prefs.With(("lang", "sr"), ("rate", 15)), review: review).Open(ScreenIds.Home);
        rig.Click("RateYes");
        rig.Click("SettingsButton");
        rig.Run(2);
        Assert.Empty(rig.Device.Opened);
    }

    [Fact]
    public void SettingsFreshInstallAndSwitches()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en"))).Open(ScreenIds.Settings);
        string State(string row) => rig.Find<Node>(row).Find("Button")!.FindFirst<Label>()!.Text;
        void Press(string row) => ((Button)rig.Find<Node>(row).Find("Button")!).Click();
        Step("a fresh install shows every row's default", () =>
            Assert.Equal(["ON", "60s", "OFF", "Buy", "CHECK OUT", "ON"], new[] { "Row0", "Row1", "Row2", "Row3", "Row4", "Row5" }.Select(State)));
        Step("the game length goes round its three choices", () =>
        {
            var times = new List<string>();
            for (int i = 0; i < 3; i++)
            {
                Press("Row1");
                times.Add(State("Row1"));
            }
            Assert.Equal(["90s", "120s", "60s"], times);
        });
        Step("stored values off the choices read as the longest time and the sound off, and a press starts each over", () =>
        {
            rig.Prefs.SetFloat("time", 75);
            rig.Prefs.SetInt("sound", 5);
            rig.Open(ScreenIds.Settings);
            Assert.Equal("120s", State("Row1"));
            Assert.Equal("OFF", State("Row0"));
            Press("Row1");
            Press("Row0");
            Assert.Equal(60f, rig.Prefs.GetFloat("time", 0));
            Assert.Equal(1, rig.Prefs.GetInt("sound", 0));
        });
        Step("check out opens the maker's page on the store", () =>
        {
            Press("Row4");
            Assert.Equal("https://play.google.com/store/apps/developer?id=Morvane", rig.Device.Opened.Single());
        });
        Step("back from the settings quits", () =>
        {
            rig.Input.BackDown = true;
            rig.Frame();
            Assert.Equal(1, rig.Device.QuitCount);
        });
    }

    private static readonly Rgba Off = Rgba.Hex(0x9A94B8), Time = Look.Sky, On = Look.Leaf;

    public static TheoryData<string, int, int, float, string> SwitchColourCases => new()
    {
        // lang, sound, notifications, time → colours of the six rows' buttons; bonus stays off, store links look on.
        { "en", 1, 1, 60f, "on time off on on on" },
        { "ru", 0, 1, 90f, "off time off on on on" },
        { "sr", 1, 0, 120f, "on time off on on off" },
        { "de", 0, 0, 60f, "off time off on on off" },
        { "es", 1, 1, 120f, "on time off on on on" },
        { "fr", 0, 1, 90f, "off time off on on on" },
        { "hr", 1, 0, 60f, "on time off on on off" },
        { "pt", 0, 0, 90f, "off time off on on off" },
    };

    [Theory]
    [MemberData(nameof(SwitchColourCases))]
    public void SettingsButtonsShowTheirSwitchInColourWhateverTheCaptionReads(string lang, int sound, int reminders, float time, string colours)
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", lang), ("sound", sound), ("Notifications", reminders), ("time", time)));
        rig.Open(ScreenIds.Settings);
        Button Switch(int row) => (Button)rig.Find<Node>("Row" + row).Find("Button")!;
        rig.Frame();
        var named = new Dictionary<string, Rgba> { ["on"] = On, ["off"] = Off, ["time"] = Time };
        Assert.Equal(colours.Split(' ').Select(c => named[c]), Enumerable.Range(0, 6).Select(i => Switch(i).Fill));
        // A press shows the new state at once, the caption and its colour together.
        Switch(0).Click();
        Switch(2).Click();
        Assert.Equal(sound == 1 ? Off : On, Switch(0).Fill);
        Assert.Equal(On, Switch(2).Fill);
        Switch(1).Click();
        Assert.Equal(Time, Switch(1).Fill);
    }

    [Fact]
    public void ScrolledGridDrawsOnlyRowsNearTheViewYetEveryDeckComesIntoSight()
    {
        // Pictures are loaded when first drawn, so a tile the grid skipped wrongly would stay blank for good.
        using var rig = HomeRig().Open(ScreenIds.Home);
        rig.Frame();
        var scroll = rig.Find<ScrollView>("Decks");
        var tiles = rig.Find<Node>("ParentPanel").Children;
        var icons = tiles.Select(t => t.FindFirst<ImageNode>()!.Sprite!).ToList();
        var renderer = new RecordingRenderer();
        List<Sprite> Drawn() => renderer.Sprites.ConvertAll(s => s.Sprite);
        rig.Screen.Root.Draw(renderer, default);
        Assert.Contains(icons[0], Drawn());
        Assert.DoesNotContain(icons[^1], Drawn());
        var seen = new HashSet<Sprite>(Drawn());
        for (float y = 0; y < scroll.MaxScroll + scroll.Rect.H; y += scroll.Rect.H)
        {
            scroll.ScrollTo(y);
            renderer.Clear();
            rig.Screen.Root.Draw(renderer, default);
            seen.UnionWith(Drawn());
            Assert.InRange(Drawn().Count(icons.Contains), 1, 3 * 4 * 2);
        }
        Assert.Contains(icons[^1], Drawn());
        Assert.DoesNotContain(icons[0], Drawn());
        Assert.All(icons, icon => Assert.Contains(icon, seen));
    }

    [Fact]
    public void GridComesBackWhereThePlayerLeftItAfterAGameButNotInTheNextRun()
    {
        var prefs = Prefs.With(("lang", "sr"), ("time", 2f));
        using (var rig = new Rig(prefs: prefs))
        {
            rig.Texts.Texts["sr/Аутомобили"] = "Ауди\nБМВ\nФића\nЈуго";
            rig.Open(ScreenIds.Home);
            rig.Input.Pointer = new System.Numerics.Vector2(360, 700);
            rig.Input.Wheel = -7;
            rig.Frame();
            float left = rig.Find<ScrollView>("Decks").ScrollY;
            Assert.True(left > 0);
            rig.Find<Node>("ParentPanel").Children[0].As<Button>().Click();
            rig.Click("PlayButton");
            rig.Run(0.6);
            Assert.Equal(ScreenIds.Game, rig.ScreenId);
            rig.Run(12);
            rig.Click("BackButton");
            rig.Run(2.1);
            Assert.Equal(ScreenIds.Home, rig.ScreenId);
            Assert.Equal(left, rig.Find<ScrollView>("Decks").ScrollY);
        }
        // The place is kept for the run only: a new start of the app opens the grid at its top.
        using var next = new Rig(prefs: prefs).Open(ScreenIds.Home);
        Assert.Equal(0, next.Find<ScrollView>("Decks").ScrollY);
    }

    [Theory]
    [InlineData(false, false, 1280 - 340)]
    [InlineData(true, false, 1280 - 340 - HomeLayout.BannerSpace)]
    [InlineData(false, true, 1280 - 340 - HomeLayout.BannerSpace)]
    public void GridReachesIntoTheBannerStripUntilABannerOrPromotionShowsThere(bool banner, bool promo, float height)
    {
        using var rig = HomeRig().Open(ScreenIds.Home);
        if (banner)
            rig.Ads!.Banners[0].RaiseLoaded();
        else
            rig.Ads!.Banners[0].RaiseFailed();
        rig.Find<ImageNode>("PromoImage").Active = promo;
        rig.Frame();
        var grid = rig.Find<ScrollView>("Decks");
        Assert.Equal(height, grid.Rect.H);
        // An empty strip must not take the clicks meant for the decks drawn over it.
        Assert.Equal(promo, rig.Find<Button>("CrossPromo").Interactable);
        grid.ScrollTo(float.MaxValue);
        var last = rig.Find<Node>("ParentPanel").Children[^1];
        Assert.True(last.WorldRect.Bottom <= grid.WorldRect.Bottom);
    }

    [Fact]
    public void HomeAndEndJumpToTheGridsEndsTakingTheFocusAlong()
    {
        using var rig = HomeRig().Open(ScreenIds.Home);
        var grid = rig.Find<ScrollView>("Decks");
        var tiles = rig.Find<Node>("ParentPanel").Children.Cast<Button>().ToList();
        void Press(Key key)
        {
            rig.Input.Press(key);
            rig.Frame();
        }
        Press(Key.End);
        Assert.Equal(grid.MaxScroll, grid.ScrollY);
        Press(Key.Home);
        Assert.Equal(0, grid.ScrollY);
        for (int i = 0; i < 6; i++)
            Press(Key.Tab);
        Assert.Contains(tiles, t => t.Focused);
        Press(Key.End);
        Assert.True(tiles[^1].Focused);
        Assert.True(grid.ScrollY > 0);
        Press(Key.Home);
        Assert.True(tiles[0].Focused);
        Assert.Equal(0, grid.ScrollY);
    }
}

public sealed class FakeReview : IReviewService
{
    public bool RequestFails { get; set; }
    public bool LaunchFails { get; set; }
    public int Requests { get; private set; }
    public int Launches { get; private set; }

    public Task<(ReviewInfo? Info, ReviewError Error)> RequestReviewFlow()
    {
        Requests++;
        return Task.FromResult(RequestFails ? ((ReviewInfo?)null, ReviewError.Failed) : (new ReviewInfo("token"), ReviewError.NoError));
    }

    public Task<ReviewError> LaunchReviewFlow(ReviewInfo info)
    {
        Launches++;
        return Task.FromResult(LaunchFails ? ReviewError.Failed : ReviewError.NoError);
    }
}

internal static class NodeCasts
{
    public static T As<T>(this Node n) where T : Node => (T)n;
}
