using System.Numerics;
using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>Every action a player takes gets an answer in the window, in the game's language.</summary>
public sealed class MessageTests
{
    private static string? Shown(Rig rig) => ((Toast)rig.Engine.Services.Messages).Text;

    private static string LastDrawn(Rig rig)
    {
        var visible = RecordingRenderer.Draw(rig.Engine).Visible();
        return visible.Count > 0 ? visible[^1] : "";
    }

    [Fact]
    public void AMessageStaysItsSecondsOfRunningTimeOverTheScreenAndStandsStillWhilePaused()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en"))).Open(ScreenIds.Settings);
        rig.Engine.Services.Messages.Show("Saved");
        rig.Run(2);
        Assert.Equal("Saved", LastDrawn(rig));
        rig.Engine.SetPaused(true);
        rig.Frames(600);
        rig.Engine.SetPaused(false);
        rig.Run(Toast.Seconds - 2 - 0.1);
        Assert.Equal("Saved", Shown(rig));
        rig.Run(0.2);
        Assert.Null(Shown(rig));
        Assert.DoesNotContain("Saved", LastDrawn(rig));
    }

    [Theory]
    [InlineData(0.5, true)]
    [InlineData(Toast.CarryOver + 0.5, false)]
    public void OnlyAMessageJustRaisedFollowsThePlayerOntoTheNextScreen(double age, bool follows)
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en"))).Open(ScreenIds.Settings);
        rig.Engine.Services.Messages.Show("Hello");
        rig.Run(age);
        rig.Open(ScreenIds.Manual);
        rig.Frame();
        Assert.Equal(follows ? "Hello" : null, Shown(rig));
    }

    [Fact]
    public void AClickOnAMessagePutsItAwayAndReachesNothingBeneath()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en")), config: new GameConfig { VideoId = "123456789" }).Open(ScreenIds.Manual);
        rig.Engine.Services.Messages.Show("No web browser could open the link.");
        rig.Frame();
        rig.Engine.Draw(new NullRenderer());
        void Click(Vector2 at)
        {
            rig.Input.Pointer = at;
            rig.Input.PointerDown = true;
            rig.Input.PointerPressed = true;
            rig.Frame();
            rig.Input.PointerDown = false;
            rig.Input.PointerReleased = true;
            rig.Frame();
        }
        // The band stands over the top of the video button.
        var button = rig.Find<Button>("VideoButton").WorldRect;
        var video = new Vector2(button.Center.X, button.Y + 12);
        Click(video);
        Assert.Null(Shown(rig));
        Assert.Empty(rig.Device.Opened);
        Click(video);
        Assert.Single(rig.Device.Opened);
    }

    public static TheoryData<string, string, string, string?> Links => new()
    {
        // opener, tutorial video host, language, the message expected
        { "/nonexistent/xdg-open", "https://player.example", "ru", DesktopTexts.Russian.noBrowser },
        { "false", "https://player.example", "en", DesktopTexts.English.noBrowser },
        { "true", "file://player.example", "sr", DesktopTexts.Serbian.linkRefused },
        { "true", "https://player.example", "de", null },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void ALinkThatDoesNotOpenIsToldAndTheGameGoesOn(string opener, string videoHost, string lang, string? expected)
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", lang)), config: new GameConfig { VideoHost = videoHost, VideoId = "123456789" }).Open(ScreenIds.Manual);
        var answers = new Answers(rig.Engine.Services.Messages, rig.Prefs, rig.Log);
        rig.Device.Links = new LinkOpener(opener, rig.Log, rig.Engine.Post, answers.LinkFailed);
        rig.Click("VideoButton");
        bool told = rig.RunUntil(() => Shown(rig) != null, expected == null ? 1 : 5);
        Assert.Equal(expected, Shown(rig));
        Assert.Equal(expected != null, told);
        Assert.Equal(ScreenIds.Manual, rig.ScreenId);
        Assert.Equal(expected == null ? 0 : 1, rig.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("player.example")));
        rig.Run(Toast.Seconds + 0.1);
        Assert.Null(Shown(rig));
    }

    [Theory]
    [InlineData("ru", null, "Снимок экрана сохранён: /data/screenshot-1.png")]
    [InlineData("fr", "disk full", "La capture d'écran n'a pas pu être enregistrée.")]
    public void AScreenshotTellsWhereItWentOrThatItFailed(string lang, string? error, string expected)
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", lang))).Open(ScreenIds.Home);
        new Answers(rig.Engine.Services.Messages, rig.Prefs, rig.Log).Screenshot("/data/screenshot-1.png", error);
        rig.Frame();
        Assert.Equal(expected, Shown(rig));
        Assert.Single(rig.Log.Lines, l => l.Text.Contains("/data/screenshot-1.png"));
    }

    [Fact]
    public void ADeckTooShortIsAnsweredByItsOwnPopupAlone()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en"), ("customWords", "one\ntwo\nthree"))).Open(ScreenIds.Custom);
        rig.Frame();
        rig.Click("StartButton");
        rig.Frame();
        Assert.True(rig.Find<Panel>("Popup").Active);
        Assert.Null(Shown(rig));
    }
}
