using Tiltago.Gameplay;
using Tiltago.Platform;
using static Tiltago.Tests.Steps;

namespace Tiltago.Tests;

/// <summary>The Game screen driven by the manual clock: cover, get-ready count, countdown and the tilt verdicts.</summary>
public sealed class GameTests : IDisposable
{
    private readonly Rig rig;

    public GameTests()
    {
        rig = new Rig(prefs: Prefs.With(("lang", "sr"), ("selectedCategory", "Пантомима")));
        rig.Texts.Texts["sr/Пантомима"] = string.Join('\n', Enumerable.Range(0, 10).Select(i => "реч" + i));
    }

    public void Dispose() => rig.Dispose();

    private Game Game => rig.Live<Game>()!;
    private string Word => rig.Find<Label>("Word").Text;
    private string Timer => rig.Find<Label>("Timer").Text;

    private void StartRound()
    {
        rig.Open(ScreenIds.Game);
        rig.Run(8.05);
        Assert.True(Game.controls);
    }

    [Fact]
    public void FirstGameRunsCoverThenCountThenBegins()
    {
        Step("the game opens sideways under its cover", () =>
        {
            rig.Open(ScreenIds.Game);
            Assert.Equal(Orientation.LandscapeLeft, rig.Device.Orientation);
            Assert.True(rig.Find<Node>("TransitionPanel").Active);
            Assert.Contains(rig.Log.Lines, l => l.Text == "IGRA BROJ: 1");
        });
        Step("the cover stays two seconds, then the count starts at five", () =>
        {
            rig.Run(1.95);
            Assert.True(rig.Find<Node>("TransitionPanel").Active);
            rig.Run(0.1);
            Assert.False(rig.Find<Node>("TransitionPanel").Active);
            Assert.Equal("5", Word);
            Assert.Equal("Држи телефон у висини чела.", Timer);
            Assert.Equal(["show"], rig.Audio.Played);
        });
        Step("at two the hint turns to get ready", () =>
        {
            rig.Run(3.0);
            Assert.Equal("2", Word);
            Assert.Equal("Спреми се!", Timer);
        });
        Step("the count ends on its sound with the controls still off", () =>
        {
            rig.Run(2.0);
            Assert.Equal("0", Word);
            Assert.Equal(["show", "show", "show", "show", "show", "show", "finish"], rig.Audio.Played);
            Assert.False(Game.controls);
        });
        Step("a second later the round runs with its first card", () =>
        {
            rig.Run(1.0);
            Assert.True(Game.controls);
            Assert.Equal("59", Timer);
            rig.Frame();
            Assert.StartsWith("реч", Word);
        });
    }

    [Fact]
    public void SixtySecondGameTicksTheLastTenAndStopsInputOneSecondAfterZero()
    {
        StartRound();
        rig.Audio.Played.Clear();
        rig.Run(49.0);
        Assert.Equal("10", Timer);
        Assert.Equal(["clock"], rig.Audio.Played);
        rig.Run(9.0);
        Assert.Equal("1", Timer);
        Assert.Equal(10, rig.Audio.Played.Count(s => s == "clock"));
        rig.Run(1.0);
        Assert.Equal("0", Timer);
        Assert.Equal("finish", rig.Audio.Played[^1]);
        Assert.True(Game.controls);
        rig.Run(1.0);
        Assert.False(Game.controls);
        Assert.True(rig.Find<Node>("EndScreen").Active);
    }

    [Theory]
    [InlineData(60.5f, "60", 61)]
    [InlineData(1e9f, "3599", 3600)]
    [InlineData(3.4e38f, "3599", 3600)]
    public void ADamagedGameLengthStillGivesAGameThatEndsWithItsSound(float stored, string first, int seconds)
    {
        rig.Prefs.SetFloat("time", stored);
        StartRound();
        Assert.Equal(first, Timer);
        rig.Audio.Played.Clear();
        rig.Run(seconds - 1);
        Assert.Equal(("0", "finish"), (Timer, rig.Audio.Played[^1]));
        rig.Run(1.05);
        Assert.True(rig.Find<Node>("EndScreen").Active);
    }

    [Fact]
    public void BackgroundFreezesTheTimer()
    {
        StartRound();
        rig.Run(5);
        string before = Timer;
        rig.Engine.SetPaused(true);
        rig.Frames(600);
        Assert.Equal(before, Timer);
        rig.Engine.SetPaused(false);
        rig.Run(1);
        Assert.NotEqual(before, Timer);
    }

    public static TheoryData<float[], string> TiltCases => new()
    {
        // z per frame → verdict markers recorded ('#' guessed, '$' passed)
        { [0.75f, -0.75f, 0.3f, -0.3f], "" },
        { [0.76f], "#" },
        { [-0.76f], "$" },
        { [0.9f, 0f, -0.9f], "#" },
        { [0.9f, 0.5f, -0.9f], "#" },
        { [0.9f, -0.9f, -0.9f], "#" },
    };

    [Theory]
    [MemberData(nameof(TiltCases))]
    public void TiltSequencesGiveVerdicts(float[] zs, string markers)
    {
        StartRound();
        foreach (var z in zs)
        {
            rig.Tilt.Z = z;
            rig.Frame();
        }
        Assert.Equal(markers, Markers(Game.resultList));
    }

    [Fact]
    public void UprightReArmsAndTheNextCardComesAfterThreeTenths()
    {
        StartRound();
        string first = Word;
        rig.Tilt.Z = 1;
        rig.Frame();
        Assert.Equal(Game.GuessedColor, rig.Find<Panel>("Card").Fill);
        rig.Tilt.Z = 0;
        rig.Frame();
        rig.Tilt.Z = -1;
        rig.Run(0.25);
        Assert.Equal(first, Word);
        Assert.Equal("#", Markers(Game.resultList));
        rig.Tilt.Z = 0;
        rig.Run(0.1);
        Assert.NotEqual(first, Word);
        Assert.Equal(Rgba.White, rig.Find<Panel>("Card").Fill);
        rig.Tilt.Z = -1;
        rig.Frame();
        Assert.Equal("$#", Markers(Game.resultList));
    }

    [Fact]
    public void TwoTouchesOnOneCardGiveTwoEntriesAndTenBonusSeconds()
    {
        rig.Prefs.SetInt("bonus", 1);
        StartRound();
        rig.Click("GuessedArea");
        rig.Click("GuessedArea");
        Assert.Equal("##", Markers(Game.resultList));
        Assert.Equal("69", Timer);
    }

    [Fact]
    public void ATouchWhileUprightReArmsOnTheNextFrameAndItsCardComesAfterThat()
    {
        StartRound();
        rig.Run(0.5);
        string first = Word;
        void Touch(float x)
        {
            rig.Input.Pointer = new System.Numerics.Vector2(x, 400);
            rig.Input.PointerDown = rig.Input.PointerPressed = rig.Input.PointerReleased = true;
            rig.Frame();
            rig.Input.PointerDown = false;
        }
        Touch(300);
        Assert.Equal((false, false, true), (Game.bHoldingUpOrDown, Game.delayMsg, Game.warning));
        // A second touch in the frame that re-arms still marks the card on show.
        Touch(300);
        Assert.Equal((true, true, false), (Game.bHoldingUpOrDown, Game.delayMsg, Game.warning));
        Assert.Equal("##", Markers(Game.resultList));
        Assert.Equal([first, first], ResultEntries.Split(Game.resultList).Where(e => e.Length > 0).Select(ResultEntries.Word));
        rig.Run(0.28);
        Assert.Equal(first, Word);
        rig.Run(0.04);
        Assert.NotEqual(first, Word);
    }

    [Fact]
    public void CardLeftMarkedForTwoSecondsAsksForTheUprightPhone()
    {
        StartRound();
        rig.Tilt.Z = -1;
        rig.Frame();
        rig.Run(1.9);
        Assert.DoesNotContain("вертикално", Word);
        rig.Run(0.2);
        Assert.Equal("Држи телефон вертикално да наставиш", Word);
    }

    [Fact]
    public void BackKeyHeldForATapCountsOneGameAndLeavesForHome()
    {
        StartRound();
        // A 0.1 s tap of Escape is six frames of a held key.
        rig.Input.BackDown = true;
        rig.Frames(6);
        rig.Input.BackDown = false;
        Assert.Equal(2, rig.Prefs.GetInt("playedGames", 0));
        Assert.Single(rig.Log.Lines, l => l.Text == "IGRA BROJ: 1");
        Assert.Equal(Orientation.Portrait, rig.Device.Orientation);
        rig.Run(2.1);
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
    }

    [Fact]
    public void LeavingDuringTheOpeningKeepsTheCoverUpUntilHomeOpens()
    {
        rig.Open(ScreenIds.Game);
        rig.Run(0.5);
        var cover = Game.transitionPanel;
        rig.Input.BackDown = true;
        rig.Frames(6);
        rig.Input.BackDown = false;
        while (rig.ScreenId == ScreenIds.Game && rig.Engine.Time < 10)
        {
            Assert.True(cover.Active, $"cover down at {rig.Engine.Time:F2} s");
            rig.Frame();
        }
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
    }

    private static string Markers(string list) =>
        string.Concat(ResultEntries.Split(list).Where(e => e.Length > 0).Select(e => e[0]));
}
