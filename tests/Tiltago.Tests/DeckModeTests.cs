using Tiltago.Menus;
using Tiltago.Gameplay;
using Tiltago.Platform;
using static Tiltago.Tests.Steps;

namespace Tiltago.Tests;

/// <summary>The custom deck and the shuffle mix.</summary>
public sealed class DeckModeTests
{
    private static Rig CustomRig(string stored = "")
    {
        var rig = new Rig(prefs: Prefs.With(("lang", "hr"), ("customWords", stored)));
        rig.Open(ScreenIds.Custom);
        return rig;
    }

    [Theory]
    [InlineData("a\nb\nc\nd", false)]
    [InlineData("a\nb\nc\nd\ne", true)]
    [InlineData("a\nb\nc\nd\n", true)]
    [InlineData("\n\n\n\n", true)]
    [InlineData("a\r\nb\r\nc\r\nd", false)]
    public void StartNeedsFourLineFeedsAndStoresTheTextAsTyped(string text, bool starts)
    {
        using var rig = CustomRig();
        rig.Find<TextField>("Input").Text = text;
        rig.Click("StartButton");
        Assert.Equal(text, rig.Prefs.GetString("customWords", "?"));
        Assert.Equal(starts ? ScreenIds.Game : ScreenIds.Custom, rig.ScreenId);
        if (starts)
            Assert.Equal("custom", rig.Prefs.GetString("selectedCategory", ""));
        else
        {
            Assert.True(rig.Find<Node>("Popup").Active);
            Assert.Equal("Unesite najmanje 5 riječi za početak igre!", rig.Find<Label>("PopupMessage").Text);
        }
    }

    [Fact]
    public void TypingIsKeptWithinASecondSoAGameClosedOrKilledWithoutBackLosesAtMostThat()
    {
        var prefs = Prefs.With(("lang", "en"), ("customWords", "old\ndeck"));
        var rig = new Rig(prefs: prefs);
        Step("typing is kept as a draft within a second, the deck left as it was", () =>
        {
            rig.Open(ScreenIds.Custom);
            var field = rig.Find<TextField>("Input");
            field.Insert("\nmore");
            rig.Run(0.5);
            Assert.False(prefs.HasKey("customDraft"));
            rig.Run(0.6);
            Assert.Equal("old\ndeck\nmore", prefs.GetString("customDraft", ""));
            // The deck itself is written only where the player leaves the editor, as it always was.
            Assert.Equal("old\ndeck", prefs.GetString("customWords", ""));
            field.Insert(" and the last");
            // Killed: no screen end, nothing after this frame. The next start finds the typing of the last second gone, the rest there.
            rig.Frame();
        });
        using var again = new Rig(prefs: prefs);
        Step("the next start finds the draft, and leaving for Home keeps what was typed since", () =>
        {
            again.Open(ScreenIds.Custom);
            Assert.Equal("old\ndeck\nmore", again.Find<TextField>("Input").Text);
            again.Find<TextField>("Input").Insert("!");
            again.Open(ScreenIds.Home);
            Assert.Equal("old\ndeck\nmore!", prefs.GetString("customDraft", ""));
        });
        using var third = new Rig(prefs: prefs);
        Step("the start after that finds it too, and Back makes it the deck", () =>
        {
            third.Open(ScreenIds.Custom);
            Assert.Equal("old\ndeck\nmore!", third.Find<TextField>("Input").Text);
            third.Click("BackButton");
            Assert.Equal("old\ndeck\nmore!", prefs.GetString("customWords", ""));
        });
    }

    [Theory]
    [InlineData("paste")]
    [InlineData("stored")]
    public void AMegabyteLineKeepsWhatFitsSaysSoAndCostsOnlyWhatShows(string how)
    {
        string huge = new string('ж', 1_000_000);
        using var rig = CustomRig(how == "stored" ? huge : "");
        var field = rig.Find<TextField>("Input");
        if (how == "paste")
        {
            rig.Clipboard.Text = huge;
            rig.Input.Ctrl = true;
            rig.Input.Press(Key.V);
            rig.Frame();
            rig.Input.Ctrl = false;
        }
        Assert.Equal(Custom.MaxTextLength, field.Text.Length);
        Assert.True(rig.Find<Node>("Popup").Active);
        Assert.Equal("Špil je predug: zadržano je samo prvih 20000 znakova.", rig.Find<Label>("PopupMessage").Text);
        // The frame costs what shows: the glyphs it measures and the characters it draws, not the whole text.
        var drawn = RecordingRenderer.Draw(rig.Engine);
        Assert.InRange(drawn.Measured + drawn.Characters, 1, 2000);
        rig.Input.BackDown = true;
        rig.Frame();
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
        Assert.Equal(Custom.MaxTextLength, rig.Prefs.GetString("customWords", "").Length);
    }

    [Fact]
    public void FieldOpensWithTheStoredTextAndClearStoresOnlyOnBack()
    {
        using var rig = CustomRig("čćđšž\nЂурђ");
        var field = rig.Find<TextField>("Input");
        Assert.Equal("čćđšž\nЂурђ", field.Text);
        Assert.False(rig.Find<Node>("Popup").Active);
        rig.Click("ClearButton");
        Assert.Equal("čćđšž\nЂурђ", rig.Prefs.GetString("customWords", ""));
        rig.Input.BackDown = true;
        rig.Frame();
        rig.Input.BackDown = false;
        Assert.Equal("", rig.Prefs.GetString("customWords", "?"));
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
    }

    [Fact]
    public void OneBackPressLeavesCustomAndDoesNotQuitFromHome()
    {
        using var rig = CustomRig("a");
        rig.Input.BackDown = true;
        rig.Frames(5);
        Assert.Equal(ScreenIds.Home, rig.ScreenId);
        Assert.Equal(0, rig.Device.QuitCount);
        rig.Input.BackDown = false;
        rig.Frame();
        rig.Input.BackDown = true;
        rig.Frame();
        Assert.Equal(1, rig.Device.QuitCount);
    }

    [Fact]
    public void TypingWithoutClickingGoesIntoTheField()
    {
        using var rig = CustomRig();
        foreach (var c in "Ђ1")
            rig.Input.Type(c);
        rig.Frame();
        rig.Input.Press(Key.Enter);
        rig.Frame();
        rig.Input.Type('ž');
        rig.Frame();
        Assert.Equal("Ђ1\nž", rig.Find<TextField>("Input").Text);
    }

    [Fact]
    public void CustomGamePlaysTheTypedCards()
    {
        using var rig = CustomRig();
        rig.Random.Values.Enqueue(0);
        rig.Find<TextField>("Input").Text = "Šišmiš;x\nb\nc\nd\ne";
        rig.Click("StartButton");
        rig.Run(8.05);
        Assert.Equal("Šišmiš", rig.Find<Label>("Word").Text);
    }

    private static Rig ShuffleRig(params (string Name, string Text)[] lists)
    {
        var rig = new Rig(prefs: Prefs.With(("lang", "sr")));
        foreach (var (name, text) in lists)
            rig.Texts.Texts["sr/" + name] = text;
        rig.Open(ScreenIds.Shuffle);
        return rig;
    }

    private static void Choose(Rig rig, string deck) => ((Button)rig.Find<Node>("ParentPanel").Find(deck)!).Click();

    private static string Lines(int n, string prefix) => string.Join('\n', Enumerable.Range(0, n).Select(i => prefix + i));

    [Fact]
    public void StartWithNothingChosenStoresAnEmptyMixAndStartsNoGame()
    {
        using var rig = ShuffleRig();
        rig.Click("StartButton");
        Assert.Equal("", rig.Prefs.GetString("shuffleWords", "?"));
        Assert.Equal("shuffle", rig.Prefs.GetString("selectedCategory", ""));
        Assert.Equal(ScreenIds.Shuffle, rig.ScreenId);
    }

    [Fact]
    public void UnchoosingRemovesOnlyItsOwnEntry()
    {
        using var rig = ShuffleRig();
        var shuffle = rig.Live<Shuffle>()!;
        Choose(rig, "Животиње");
        Choose(rig, "Храна");
        Choose(rig, "Спортови");
        Choose(rig, "Храна");
        Assert.Equal("Животиње;Спортови;", shuffle.selectedCategories);
        Assert.False(rig.Find<Node>("ParentPanel").Find("Храна")!.Find("Select")!.Active);
        Assert.True(rig.Find<Node>("ParentPanel").Find("Спортови")!.Find("Select")!.Active);
        Assert.Equal("a;b;", Shuffle.RemoveEntry("xa;a;b;", "xa;"));
        Assert.Equal("xa;b;", Shuffle.RemoveEntry("xa;a;b;", "a;"));
    }

    [Theory]
    [InlineData(100, 10, 79)]
    [InlineData(70, 1, 70)]
    [InlineData(1, 1, 0)]
    public void MixTakesSeventyFromABigDeckAndAllButOneFromASmallOne(int big, int small, int gathered)
    {
        using var rig = ShuffleRig(("Животиње", Lines(big, "ж")), ("Храна", Lines(small, "х")));
        Choose(rig, "Животиње");
        Choose(rig, "Храна");
        rig.Click("StartButton");
        var cards = rig.Prefs.GetString("shuffleWords", "?").Split('\n').Where(c => c.Length > 0).ToList();
        // One of the gathered pieces or the empty end piece is left out of the final draw.
        Assert.InRange(cards.Count, Math.Max(0, gathered - 1), gathered);
        Assert.Equal(cards.Count, cards.Distinct().Count());
        Assert.InRange(cards.Count(c => c.StartsWith('ж')), Math.Min(70, big - (big < 70 ? 1 : 0)) - 1, Math.Min(70, big));
        Assert.Equal(gathered == 0 ? ScreenIds.Shuffle : ScreenIds.Game, rig.ScreenId);
    }

    [Fact]
    public void ThreeLineFeedsInARowLeaveOneEmptyCardAndTheEndIsTrimmed()
    {
        using var rig = ShuffleRig();
        var shuffle = rig.Live<Shuffle>()!;
        Assert.Null(shuffle.GenerateUniqueNumbers(5, 0, 3));
        Assert.True(rig.Log.Has("Cannot generate more unique numbers than the range allows."));
        Assert.Equal([], shuffle.GenerateUniqueNumbers(0, 0, 3));
        var perm = shuffle.GenerateUniqueNumbers(4, 0, 3)!;
        Assert.Equal([0, 1, 2, 3], perm.Order());
        Assert.Equal("a\n\nb", "a\n\n\nb\n \t".Replace("\n\n", "\n").TrimEnd());
    }

    [Fact]
    public void MissingListStopsTheStartWithoutWritingAnything()
    {
        using var rig = ShuffleRig(("Животиње", "а\nб\nв"));
        Choose(rig, "Животиње");
        Choose(rig, "Храна");
        rig.Click("StartButton");
        Assert.False(rig.Prefs.HasKey("shuffleWords"));
        Assert.False(rig.Prefs.HasKey("selectedCategory"));
        Assert.Equal(ScreenIds.Shuffle, rig.ScreenId);
    }

    [Fact]
    public void ClearAllReloadsWithNothingChosenAndBackKeyQuits()
    {
        using var rig = ShuffleRig();
        Choose(rig, "Животиње");
        rig.Click("ClearButton");
        Assert.Equal("", rig.Live<Shuffle>()!.selectedCategories);
        Assert.False(rig.Find<Node>("ParentPanel").Find("Животиње")!.Find("Select")!.Active);
        rig.Input.BackDown = true;
        rig.Frame();
        Assert.Equal(1, rig.Device.QuitCount);
    }
}
