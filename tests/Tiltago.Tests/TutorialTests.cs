using System.Numerics;
using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Menus;
using Tiltago.Platform;
using static Tiltago.Tests.Steps;

namespace Tiltago.Tests;

/// <summary>What a player is shown of the controls: how-to-play's panel, the tutorial demo or video, and the get-ready keys.</summary>
public sealed class TutorialTests
{
    private static Rig ManualRig(string lang, GameConfig? config = null) =>
        new Rig(prefs: Prefs.With(("lang", lang)), config: config).Open(ScreenIds.Manual);

    private static Rig GameRig(string lang)
    {
        var rig = new Rig(prefs: Prefs.With(("lang", lang)));
        var deck = DeckRecord.Parse(DeckCatalogue.For(lang)[0]).ResourceName;
        rig.Prefs.SetString(PrefKeys.SelectedCategory, deck);
        rig.Texts.Texts[DeckCatalogue.ListName(lang, deck)] = "one\ntwo\nthree\nfour";
        return rig.Open(ScreenIds.Game);
    }

    private static string Text(Rig rig, string label) => rig.Find<Label>(label).Text;

    /// <summary>Presses and releases the pointer at a point, the way a mouse click reaches the widgets.</summary>
    private static void ClickAt(Rig rig, float x, float y)
    {
        rig.Input.Pointer = new Vector2(x, y);
        rig.Input.PointerDown = true;
        rig.Input.PointerPressed = true;
        rig.Frame();
        rig.Input.PointerDown = false;
        rig.Input.PointerReleased = true;
        rig.Frame();
    }

    [Theory]
    [InlineData("000000000")]
    [InlineData("")]
    public void WithoutAVideoTheButtonActsARoundOutAndEndsBackOnHowToPlay(string videoId)
    {
        using var rig = ManualRig("sr", new GameConfig { VideoId = videoId });
        var demo = rig.Find<Node>("Demo");
        var player = rig.Find<DemoPlayer>("DemoPlayer");
        Step("the button opens the demo, not a video", () =>
        {
            rig.Click("VideoButton");
            Assert.Empty(rig.Device.Opened);
            Assert.True(demo.Active);
        });
        Step("the phone goes on the forehead with the first card", () =>
        {
            rig.Run(1.0);
            Assert.Equal("Стави телефон на чело. Другари глуме реч, али је не изговарају.", Text(rig, "DemoCaption"));
            Assert.Equal("Слон", player.Word.Text);
            Assert.Equal("60", Text(rig, "DemoTimer"));
        });
        Step("a tilt down guesses it", () =>
        {
            rig.Run(4.0);
            Assert.Equal("Погодио си? Нагни телефон надоле: картица постаје зелена.", Text(rig, "DemoCaption"));
            Assert.Equal(1, player.Tilt);
            Assert.Equal(Game.GuessedColor, player.PhoneScreen.Fill);
            Assert.Equal(1, rig.Find<Panel>("GuessedPill").Fill.A);
            Assert.Equal("56", Text(rig, "DemoTimer"));
        });
        Step("a tilt up passes the next", () =>
        {
            rig.Run(3.6);
            Assert.Equal(-1, player.Tilt);
            Assert.Equal(Game.PassedColor, player.PhoneScreen.Fill);
            Assert.Equal("Гитара", player.Word.Text);
            Assert.True(rig.Find<Panel>("GuessedPill").Fill.A < 1);
        });
        Step("time runs out onto the results", () =>
        {
            rig.Run(7.4);
            Assert.Equal("0", Text(rig, "DemoTimer"));
            Assert.False(player.ActiveInHierarchy);
            var rows = rig.Find<Node>("DemoRows").Children.Cast<Label>().ToList();
            Assert.Equal(["Слон", "Гитара", "Пица"], rows.Select(r => r.Text));
            Assert.Equal([Game.GuessedRowColor, Game.PassedRowColor, Game.GuessedRowColor], rows.Select(r => r.Color));
            Assert.Equal("Резултат: 2", Text(rig, "DemoResult"));
        });
        Step("the demo ends back on how to play, having sounded as a round does", () =>
        {
            rig.Run(Demo.Length - 16.0 - 0.4);
            Assert.True(demo.Active);
            rig.Run(1.0);
            Assert.False(demo.Active);
            Assert.Equal(ScreenIds.Manual, rig.ScreenId);
            Assert.True(rig.Log.Has("Tutorial demo finished"));
            Assert.Equal(["correct", "pass", "correct", "finish", "show", "show", "show"], rig.Audio.Played);
        });
    }

    [Theory]
    [InlineData("back")]
    [InlineData("click on the home button underneath")]
    public void BackOrAClickEndsTheDemoAtOnceAndTheNextOneStartsOver(string how)
    {
        using var rig = ManualRig("de");
        Step("the demo ends at once", () =>
        {
            rig.Click("VideoButton");
            rig.Run(5.0);
            if (how == "back")
            {
                rig.Input.BackDown = true;
                rig.Frames(30);
                rig.Input.BackDown = false;
            }
            else
                ClickAt(rig, 580, 1150);
            rig.Frame();
            Assert.False(rig.Find<Node>("Demo").Active);
            Assert.Equal(ScreenIds.Manual, rig.ScreenId);
            Assert.True(rig.Log.Has("Tutorial demo skipped"));
        });
        Step("nothing of it plays on", () =>
        {
            rig.Audio.Played.Clear();
            rig.Run(Demo.Length);
            Assert.Empty(rig.Audio.Played);
            Assert.False(rig.Find<Node>("Demo").Active);
        });
        Step("the next demo starts from its beginning", () =>
        {
            rig.Click("VideoButton");
            rig.Run(0.5);
            Assert.Equal("Halte das Telefon an die Stirn. Deine Freunde spielen das Wort vor, ohne es zu sagen.", Text(rig, "DemoCaption"));
            Assert.Equal("Elefant", rig.Find<DemoPlayer>("DemoPlayer").Word.Text);
            Assert.Equal(0, rig.Find<DemoPlayer>("DemoPlayer").Tilt);
            Assert.Equal("60", Text(rig, "DemoTimer"));
            Assert.Empty(rig.Find<Node>("DemoRows").Children);
            Assert.True(rig.Find<DemoPlayer>("DemoPlayer").ActiveInHierarchy);
        });
    }

    [Fact]
    public void AConfiguredVideoOpensInTheLanguageInsteadOfTheDemo()
    {
        using var rig = ManualRig("fr", new GameConfig { VideoId = "76979871" });
        rig.Click("VideoButton");
        rig.Frame();
        Assert.Equal("https://player.vimeo.com/video/76979871?h=0000000000&texttrack=fr", rig.Device.Opened.Single());
        Assert.False(rig.Find<Node>("Demo").Active);
    }

    [Theory]
    [InlineData("sr", "Погођено", "Прескочи")]
    [InlineData("de", "Erraten", "Passen")]
    [InlineData("none", "Guessed", "Pass")]
    public void TheGetReadyCountShowsTheVerdictKeysInTheStoredLanguageAndTheRoundHidesThem(string lang, string guessed, string pass)
    {
        using var rig = GameRig(lang);
        rig.Run(1.9);
        Assert.False(rig.Find<Node>("GuessedPill").Active);
        rig.Run(0.2);
        Assert.Equal("5", rig.Find<Label>("Word").Text);
        Assert.Equal(guessed, Text(rig, "GuessedCaption"));
        Assert.Equal(pass, Text(rig, "PassCaption"));
        Assert.True(rig.Find<Node>("GuessedPill").ActiveInHierarchy);
        Assert.True(rig.Find<Node>("PassPill").ActiveInHierarchy);
        rig.Run(6.0);
        Assert.True(rig.Live<Game>()!.controls);
        Assert.False(rig.Find<Node>("GuessedPill").Active);
        Assert.False(rig.Find<Node>("PassPill").Active);
    }

    public static TheoryData<string> Languages() => new(DeckCatalogue.Codes);

    /// <summary>
    /// Every text of how-to-play, of each step of the demo and of the get-ready keys, measured in the game's
    /// own faces, keeps nearly its designed size and stays on the screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextFitsItsBoxInEveryLanguage(string lang)
    {
        var metrics = new OpenSansMetrics();
        var renderer = new NullRenderer(metrics);
        var squeezed = new List<string>();
        void Measure(Rig rig, params Node[] parts)
        {
            rig.Engine.Draw(renderer);
            var screen = new RectF(0, 0, rig.Screen.DesignSize.X, rig.Screen.DesignSize.Y);
            foreach (var label in parts.SelectMany(Shown).OfType<Label>().Where(l => l.Text.Length > 0))
            {
                var r = label.WorldRect;
                if (label.FittedSize < label.Size * 0.85f || r.X < 0 || r.Y < 0 || r.Right > screen.W || r.Bottom > screen.H)
                    squeezed.Add($"{rig.ScreenId} {label.Name} \"{label.Text}\" at {label.FittedSize:0.#} of {label.Size}");
            }
        }

        using (var rig = ManualRig(lang))
        {
            rig.Engine.Services.Metrics = metrics;
            Measure(rig, rig.Screen.Root);
            rig.Click("VideoButton");
            for (double t = 0; t < Demo.Length; t += 0.25)
            {
                rig.Run(0.25);
                Measure(rig, rig.Screen.Root);
            }
        }
        using (var rig = GameRig(lang))
        {
            rig.Run(2.1);
            Measure(rig, rig.Find<Node>("GuessedPill"), rig.Find<Node>("PassPill"));
            // The line under the count says either of a motion controller's two states.
            var line = rig.Find<Label>("MotionLine");
            foreach (var text in new[] { DesktopTexts.For(lang).motionHint, DesktopTexts.For(lang).motionReady })
            {
                line.Text = text;
                Measure(rig, line);
            }
        }
        Assert.True(squeezed.Count == 0, string.Join("\n", squeezed.Distinct()));
    }

    private static IEnumerable<Node> Shown(Node n)
    {
        if (!n.Active)
            yield break;
        yield return n;
        foreach (var c in n.Children)
            foreach (var d in Shown(c))
                yield return d;
    }
}
