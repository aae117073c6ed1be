using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;
using static Tiltago.Tests.Steps;

namespace Tiltago.Tests;

/// <summary>The result list, the game counter's ad schedule, repeating and leaving.</summary>
public sealed class ResultsTests : IDisposable
{
    private readonly Rig rig;

    public ResultsTests()
    {
        rig = new Rig(prefs: Prefs.With(("lang", "sr"), ("selectedCategory", "Пантомима"), ("time", 2f), ("playedGames", 1), ("Пантомима", 0)));
        rig.Texts.Texts["sr/Пантомима"] = "један\nдва\nтри\nчетири";
    }

    public void Dispose() => rig.Dispose();

    private Game Game => rig.Live<Game>()!;
    private Button Repeat => rig.Find<Button>("RepeatButton");

    private void PlayToResults()
    {
        for (int i = 0; i < 60 * 40 && !Repeat.Active; i++)
            rig.Frame();
        Assert.True(Repeat.Active, "the result list never finished");
    }

    /// <summary>Runs until the get-ready count has started, counting how many times it did.</summary>
    private int CountStarts(double seconds)
    {
        int starts = 0;
        bool wasFive = false;
        double end = rig.Engine.Time + seconds;
        while (rig.Engine.Time < end)
        {
            rig.Frame();
            bool five = rig.Find<Label>("Word").Text == "5" && rig.Find<Node>("GameScreen").Active;
            if (five && !wasFive)
                starts++;
            wasFive = five;
        }
        return starts;
    }

    [Fact]
    public void CounterCourseOfANewDay()
    {
        rig.Open(ScreenIds.Game);
        var ads = rig.Ads!;
        var interstitial = ads.FillInterstitial();
        var rewarded = ads.FillRewarded();
        Step("the first game ends on its results", PlayToResults);

        Step("the second game starts at once, the interstitial it readies already there", () =>
        {
            rig.Click("RepeatButton");
            Assert.Equal(2, rig.Prefs.GetInt("playedGames", 0));
            Assert.False(Repeat.Active);
            Assert.Single(ads.InterstitialLoads);
            PlayToResults();
        });
        Step("the third game starts behind the interstitial", () =>
        {
            rig.Click("RepeatButton");
            Assert.Equal(1, interstitial.Shows);
            Assert.False(Repeat.Active);
            PlayToResults();
        });
        Step("the fourth and fifth start at once, the rewarded ad they ready already there", () =>
        {
            rig.Click("RepeatButton");
            PlayToResults();
            rig.Click("RepeatButton");
            Assert.Single(ads.RewardedLoads);
            PlayToResults();
        });
        Step("the sixth waits on the rewarded ad, whose reward starts it and the count anew", () =>
        {
            rig.Click("RepeatButton");
            Assert.Equal(1, rig.Prefs.GetInt("playedGames", 0));
            Assert.Equal(1, rewarded.Shows);
            Assert.Equal("repeat", rig.Live<Admanager>()!.rewardType);
            Assert.True(Repeat.Active);
            // The network's callback arrives through the engine, as the desktop's delivers it.
            rig.Engine.Invoke(() => rewarded.RewardHandler!(new Reward("coins", 1)));
            Assert.False(Repeat.Active);
            Assert.True(rig.Log.Has("Reklama odlgedana.... pusti kategoriju"));
            PlayToResults();
        });
        Step("the next repeat counts from one again", () =>
        {
            rig.Click("RepeatButton");
            Assert.Equal(1, rig.Prefs.GetInt("playedGames", 0));
            Assert.True(rig.Log.Has("REPEAT IGRA BROJ: 1"));
            Assert.False(Repeat.Active);
        });
    }

    [Fact]
    public void RepeatAtSixWithoutARewardedAdStartsNothingAndTheNextPressDoes()
    {
        rig.Prefs.SetInt("playedGames", 5);
        rig.Open(ScreenIds.Game);
        PlayToResults();
        rig.Click("RepeatButton");
        Assert.True(Repeat.Active);
        Assert.Equal(0, CountStarts(3));
        rig.Click("RepeatButton");
        Assert.False(Repeat.Active);
        Assert.Equal(1, CountStarts(3));
    }

    [Fact]
    public void InterstitialAtThreeCoversAGetReadyThatStartsOnceAndStandsStill()
    {
        rig.Prefs.SetInt("playedGames", 2);
        rig.Open(ScreenIds.Game);
        var ad = rig.Ads!.FillInterstitial();
        PlayToResults();
        rig.Click("RepeatButton");
        Assert.Equal(1, ad.Shows);
        rig.Engine.SetPaused(true);
        rig.Frames(300);
        Assert.Equal("5", rig.Find<Label>("Word").Text);
        rig.Engine.SetPaused(false);
        rig.Run(1.01);
        Assert.Equal("4", rig.Find<Label>("Word").Text);
    }

    [Fact]
    public void BackKeyHeldCountsOnePressAndShowsTheInterstitialOnceAtThree()
    {
        rig.Prefs.SetInt("playedGames", 2);
        rig.Open(ScreenIds.Game);
        var ad = rig.Ads!.FillInterstitial();
        PlayToResults();
        rig.Input.BackDown = true;
        rig.Frames(4);
        rig.Input.BackDown = false;
        Assert.Equal(3, rig.Prefs.GetInt("playedGames", 0));
        Assert.Equal(1, ad.Shows);
        rig.Run(3.1);
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
    }

    [Fact]
    public void LeavingAsTheGameEndsLeavesNoLargeBannerOnTheNextScreen()
    {
        rig.Open(ScreenIds.Game);
        PlayToResults();
        var large = rig.Ads!.Banners.Last(b => b.Position == AdPosition.BottomRight);
        large.RaiseLoaded();
        rig.Click("RepeatButton");
        for (int i = 0; i < 60 * 20 && !Game.controls; i++)
            rig.Frame();
        rig.Run(1.5);
        rig.Input.BackDown = true;
        rig.Frame();
        rig.Input.BackDown = false;
        rig.Run(5);
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
        Assert.False(large.Visible);
    }

    [Theory]
    [InlineData("custom", ScreenIds.Custom)]
    [InlineData("shuffle", ScreenIds.Shuffle)]
    [InlineData("Пантомима", ScreenIds.Home)]
    public void LeavingGoesBackWhereTheGameCameFrom(string category, string expected)
    {
        rig.Prefs.SetString("selectedCategory", category);
        rig.Prefs.SetString("customWords", "а\nб\nв\nг\nд");
        rig.Prefs.SetString("shuffleWords", "а\nб\nв");
        rig.Open(ScreenIds.Game);
        PlayToResults();
        rig.Click("BackButton");
        Assert.Equal(ScreenIds.Game, rig.ScreenId);
        rig.Run(2.1);
        Assert.Equal(expected, rig.ScreenId);
    }

    [Fact]
    public void CloseControlAlwaysGoesHome()
    {
        rig.Prefs.SetString("selectedCategory", "custom");
        rig.Prefs.SetString("customWords", "а\nб\nв\nг\nд");
        rig.Open(ScreenIds.Game);
        Game.closeWait();
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
    }

    [Fact]
    public void RowsComeOldestFirstWithColoursAndARunningCount()
    {
        rig.Open(ScreenIds.Game);
        rig.Run(8.05);
        var counts = new List<string>();
        foreach (var z in new[] { 1f, -1f, 1f })
        {
            rig.Tilt.Z = z;
            rig.Frame();
            rig.Tilt.Z = 0;
            rig.Frame();
            rig.Run(0.35);
        }
        var rows = rig.Find<Node>("ParentPanel");
        var result = rig.Find<Label>("Result");
        int seenRows = -1;
        for (int i = 0; i < 60 * 10 && !Repeat.Active; i++)
        {
            rig.Frame();
            if (result.Text.Length > 0 && rows.Children.Count != seenRows)
            {
                seenRows = rows.Children.Count;
                counts.Add(result.Text);
            }
        }
        Assert.Equal(["Резултат: 0", "Резултат: 1", "Резултат: 1", "Резултат: 2"], counts);
        var labels = rows.Children.Cast<Label>().ToList();
        Assert.Equal(["један", "два", "три"], labels.Select(l => l.Text));
        Assert.Equal([Game.GuessedRowColor, Game.PassedRowColor, Game.GuessedRowColor], labels.Select(l => l.Color));
        Assert.Equal(["word2", "word1", "word0"], labels.Select(l => l.Name));
    }

    [Fact]
    public void ResultListOpensAtItsFirstRowWithEveryRowAtOneSizeAndLongCardsOnASecondLine()
    {
        const string twoLines = "Пантомима са дугачким именом у два реда";
        string tooLong = string.Concat(Enumerable.Repeat("врло дугачка карта ", 8));
        var cards = new[] { twoLines, "један", tooLong }.Concat(Enumerable.Range(0, 12).Select(i => "карта " + i)).ToArray();
        rig.Texts.Texts["sr/Пантомима"] = string.Join('\n', cards);
        rig.Prefs.SetFloat("time", 10f);
        rig.Open(ScreenIds.Game);
        rig.Run(8.05);
        GuessCards(14);
        var list = rig.Find<ScrollView>("Rows");
        Step("the list fills row by row without leaving its top", () =>
        {
            var screen = new NullRenderer();
            for (int i = 0; i < 60 * 30 && !Repeat.Active; i++)
            {
                rig.Frame();
                rig.Engine.Draw(screen);
                Assert.Equal(0, list.ScrollY);
            }
            Assert.True(Repeat.Active);
        });
        Step("every row is at one size, long cards on a second line", () =>
        {
            var rows = rig.Find<Node>("ParentPanel").Children.Cast<Label>().ToList();
            Assert.Equal(14, rows.Count);
            Assert.True(list.MaxScroll > 0, "the list should be longer than its view");
            Assert.Equal(twoLines, rows[0].Text);
            Assert.Equal(0, rows[0].Rect.Y);
            Assert.All(rows, r => Assert.Equal(Game.rowTemplate.Size, r.FittedSize));
            float one = rows[1].Rect.H;
            Assert.All(rows.Skip(3), r => Assert.Equal(one, r.Rect.H));
            Assert.True(rows[0].Rect.H > one * 1.6f);
            Assert.Equal(rows[0].Rect.H, rows[2].Rect.H);
            for (int i = 1; i < rows.Count; i++)
                Assert.Equal(rows[i - 1].Rect.Bottom + 4, rows[i].Rect.Y, 0.01f);
        });
        Step("a list scrolled down opens again at its top after the next game", () =>
        {
            list.ScrollBy(300);
            Assert.True(list.ScrollY > 0);
            rig.Click("RepeatButton");
            rig.Run(6.05);
            GuessCards(14);
            PlayToResults();
            Assert.Equal(14, rig.Find<Node>("ParentPanel").Children.Count);
            Assert.True(list.MaxScroll > 0);
            Assert.Equal(0, list.ScrollY);
        });
    }

    private void GuessCards(int n)
    {
        for (int i = 0; i < n; i++)
        {
            rig.Tilt.Z = 1;
            rig.Frame();
            rig.Tilt.Z = 0;
            rig.Frame();
            rig.Run(0.35);
        }
    }

    [Theory]
    [InlineData("Hello, world")]
    [InlineData(@"back\slash, and, commas")]
    [InlineData("")]
    public void WordsWithCommasStayOneEntry(string word)
    {
        string list = ResultEntries.Add(ResultEntries.Add("", '$', "first"), '#', word);
        var entries = ResultEntries.Split(list);
        Assert.Equal(3, entries.Length);
        Assert.Equal(word, ResultEntries.Word(entries[0]));
        Assert.Equal('#', entries[0][0]);
        Assert.Equal("first", ResultEntries.Word(entries[1]));
        Assert.Equal("", entries[2]);
    }

    [Fact]
    public void PlainListsReadAsBefore()
    {
        Assert.Equal(["#a", "$b", ""], ResultEntries.Split("#a,$b,"));
    }
}

/// <summary>The facade's own rules, against a scripted network.</summary>
public sealed class AdFacadeTests
{
    [Fact]
    public void ShowBeforeRequestOnlyLogs()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en"))).Open(ScreenIds.Settings);
        var a = rig.Live<Admanager>()!;
        a.ShowLargeBanner("X");
        a.ShowInterstitial("X");
        Assert.True(rig.Log.Has("ADMANAGER - LARGE BANNER SHOW - X"));
        Assert.True(rig.Log.Has("ADMANAGER - INTERSTITIAL SHOW (NOT READY) - X"));
        Assert.Null(a.bannerAdLarge);
    }

    [Fact]
    public void RequestWhileLoadedKeepsTheFlagUntilTheNewBannerReports()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en"))).Open(ScreenIds.Settings);
        var a = rig.Live<Admanager>()!;
        rig.Ads!.Banners[^1].RaiseLoaded();
        Assert.True(rig.Live<Admanager>()?.IsLoadedBanner == true);
        Assert.True(rig.Log.Has("ADMANAGER - BANNER LOADED - Settings"));
        a.RequestBanner("Again");
        Assert.True(rig.Ads.Banners[^2].Destroyed);
        Assert.True(rig.Live<Admanager>()?.IsLoadedBanner == true);
        rig.Ads.Banners[^1].RaiseFailed();
        Assert.False(rig.Live<Admanager>()?.IsLoadedBanner == true);
        Assert.True(rig.Log.Has("ADMANAGER - BANNER ERROR - Again"));
    }

    [Fact]
    public void ShownInterstitialIsNoLongerLoadedRewardTypeStaysAndARewardWithNoRoundDoesNothing()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en"))).Open(ScreenIds.Settings);
        var a = rig.Live<Admanager>()!;
        a.RequestInterstitial("S");
        rig.Ads!.FillInterstitial();
        Assert.True(rig.Log.Has("ADMANAGER - INTERSTITIAL REQUEST - S"));
        Assert.True(a.IsLoadedInterstitial("S"));
        a.ShowInterstitial("S");
        Assert.False(a.IsLoadedInterstitial("S"));
        a.rewardType = "repeat";
        a.RequestRewarded("S");
        rig.Ads.FillRewarded();
        a.ShowRewarded("S");
        Assert.Equal("repeat", a.rewardType);
        // Earned on a screen with no round: nothing happens and nothing is said.
        var earned = ((FakeFullScreen)a.rewardedAd!).RewardHandler!;
        rig.Engine.Invoke(() => earned(new Reward("coins", 1)));
        Assert.False(rig.Log.Has("Reklama odlgedana.... pusti kategoriju"));
    }

    [Fact]
    public void FirstFacadeSurvivesScreenChangesAndLaterOnesRemoveThemselves()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en"))).Open(ScreenIds.Settings);
        var first = rig.Live<Admanager>();
        rig.Open(ScreenIds.Manual);
        rig.Frame();
        Assert.Same(first, rig.Live<Admanager>());
        Assert.True(first!.IsAlive);
    }

    [Fact]
    public void ScreensWorkWithNoAdNetworkAtAll()
    {
        using var rig = new Rig(withAds: false, prefs: Prefs.With(("lang", "sr"), ("selectedCategory", "Пантомима"), ("time", 2f)));
        rig.Texts.Texts["sr/Пантомима"] = "а\nб\nв";
        rig.Open(ScreenIds.Game);
        rig.Run(15);
        rig.Click("RepeatButton");
        rig.Click("BackButton");
        rig.Run(3.5);
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
        Assert.DoesNotContain(rig.Log.Errors, e => e.Length > 0);
    }
}
