using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>Which card comes next: stored positions per list, the random start, wrapping and what a card shows.</summary>
public sealed class WordSupplyTests
{
    private static Rig GameOn(string list, params (string Key, object Value)[] prefs)
    {
        var all = new List<(string, object)> { ("lang", "sr"), ("selectedCategory", "Пантомима") };
        all.AddRange(prefs);
        var rig = new Rig(prefs: Prefs.With([.. all]));
        rig.Texts.Texts["sr/Пантомима"] = list;
        return rig;
    }

    private static void Begin(Rig rig)
    {
        rig.Open(ScreenIds.Game);
        rig.Run(8.05);
    }

    /// <summary>Marks the card and brings the phone upright, then waits for the next card.</summary>
    private static void Next(Rig rig)
    {
        rig.Tilt.Z = 1;
        rig.Frame();
        rig.Tilt.Z = 0;
        rig.Frame();
        rig.Run(0.35);
    }

    private static string Word(Rig rig) => rig.Find<Label>("Word").Text;

    [Fact]
    public void NewListStartsAtRandomBelowTheLastThenGoesInOrderAndWraps()
    {
        using var rig = GameOn(string.Join('\n', Enumerable.Range(0, 10).Select(i => "w" + i)));
        rig.Random.Values.Enqueue(8);
        Begin(rig);
        Assert.Equal((0, 9), rig.Random.Calls.Single());
        Assert.Equal("w8", Word(rig));
        Assert.Equal(9, rig.Prefs.GetInt("Пантомима", -1));
        Next(rig);
        Assert.Equal("w9", Word(rig));
        Next(rig);
        Assert.Equal("w0", Word(rig));
        Assert.Equal(1, rig.Prefs.GetInt("Пантомима", -1));
    }

    [Fact]
    public void TrailingLineFeedGivesABlankCardInTurn()
    {
        using var rig = GameOn("a\nb\n", ("Пантомима", 1));
        Begin(rig);
        Assert.Equal("b", Word(rig));
        Next(rig);
        Assert.Equal("", Word(rig));
        Next(rig);
        Assert.Equal("a", Word(rig));
    }

    [Fact]
    public void SemicolonCutsTheWordAndBlanksAreTrimmedOnTheCardOnly()
    {
        using var rig = GameOn("  Мачка ;животиња\nпас", ("Пантомима", 0));
        Begin(rig);
        Assert.Equal("Мачка", Word(rig));
        rig.Tilt.Z = 1;
        rig.Frame();
        Assert.Equal(["#  Мачка ", ""], ResultEntries.Split(rig.Live<Game>()!.resultList));
    }

    [Fact]
    public void PositionIsSharedByTheSameNameInAnotherLanguageAndWrapsBeyondTheEnd()
    {
        using var rig = GameOn("x\ny\nz", ("Пантомима", 7));
        rig.Texts.Texts["en/Пантомима"] = "p\nq";
        Begin(rig);
        Assert.Equal("x", Word(rig));
        Assert.Equal(1, rig.Prefs.GetInt("Пантомима", -1));
    }

    [Fact]
    public void StoredPositionSurvivesIntoTheNextVisit()
    {
        var prefs = Prefs.With(("lang", "sr"), ("selectedCategory", "Пантомима"), ("Пантомима", 2));
        using (var rig = new Rig(prefs: prefs))
        {
            rig.Texts.Texts["sr/Пантомима"] = "a\nb\nc\nd";
            Begin(rig);
            Assert.Equal("c", Word(rig));
        }
        using (var again = new Rig(prefs: prefs))
        {
            again.Texts.Texts["sr/Пантомима"] = "a\nb\nc\nd";
            Begin(again);
            Assert.Equal("d", Word(again));
        }
    }

    [Fact]
    public void FirstGameOfAVisitStartsArmedSoAnUprightPhoneFetchesOneCard()
    {
        using var rig = GameOn("a\nb\nc", ("Пантомима", 0));
        rig.Open(ScreenIds.Game);
        rig.Run(8.0);
        rig.Tilt.Z = 0;
        rig.Run(0.05);
        Assert.Equal("a", Word(rig));
        Assert.Equal(1, rig.Prefs.GetInt("Пантомима", -1));
    }

    [Fact]
    public void ReArmDuringTheFirstCardsWaitOfARepeatShowsOneWordTwiceAndSkipsAnEntry()
    {
        // A card marked as the previous game ended leaves the flags disarmed; the next game begins with
        // the phone upright, so the re-arm starts a second fetch while the first still waits.
        using var rig = GameOn("a\nb\nc\nd\ne\nf", ("Пантомима", 0), ("time", 2f));
        rig.Open(ScreenIds.Game);
        rig.Run(8.05);
        rig.Tilt.Z = 1;
        rig.Frame();
        var repeat = rig.Find<Button>("RepeatButton");
        for (int i = 0; i < 60 * 10 && !repeat.Active; i++)
            rig.Frame();
        int before = rig.Prefs.GetInt("Пантомима", -1);
        repeat.Click();
        rig.Run(5.95);
        rig.Tilt.Z = 0;
        rig.Run(0.1);
        Assert.True(rig.Live<Game>()!.controls);
        rig.Run(0.35);
        Assert.Equal(before + 2, rig.Prefs.GetInt("Пантомима", -1));
        Assert.Equal(((char)('a' + before)).ToString(), Word(rig));
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("..\\x")]
    public void HostileCategoryNamesNoResourceAndFallsBackToTheFirstDeck(string category)
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "sr"), ("selectedCategory", category)));
        rig.Texts.Texts["sr/Аутомобили"] = "Фића\nЈуго";
        Begin(rig);
        Assert.Contains(Word(rig), new[] { "Фића", "Југо" });
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("missing"));
    }

    [Fact]
    public void MissingListNeverRecordsStaleWords()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "sr"), ("selectedCategory", "Нема")));
        Begin(rig);
        rig.Tilt.Z = 1;
        rig.Frame();
        Assert.Equal("", rig.Live<Game>()!.resultList);
        Assert.Contains(rig.Log.Errors, e => e.Contains("Нема"));
        rig.Run(2.1);
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
    }

    [Fact]
    public void PackagedTextsFindOnlyIndexedNames()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        Directory.CreateDirectory(Path.Combine(dir, "words", "en"));
        File.WriteAllText(Path.Combine(dir, "words", "en", "Animals.txt"), "Cat");
        File.WriteAllText(Path.Combine(dir, "secret.txt"), "no");
        var texts = new PackagedTexts(Path.Combine(dir, "words"));
        Assert.True(texts.TryLoadText("en/Animals", out var t));
        Assert.Equal("Cat", t);
        foreach (var bad in new[] { "../secret", "en/../../secret", Path.Combine(dir, "secret"), "en/Animals.txt" })
            Assert.False(texts.TryLoadText(bad, out _));
    }
}
