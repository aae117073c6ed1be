using Tiltago.Content;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Gameplay;

/// <summary>The Game screen in landscape: the card, the timer, the touch halves, the result panel and the cover.</summary>
public static class GameLayout
{
    public static Screen Build(Engine engine, GameConfig config)
    {
        var s = new Screen(ScreenIds.Game, Look.Landscape, Look.Night) { ArrowNavigation = false };
        var root = s.Root;
        var game = new Game();
        var audio = engine.Services.Audio;

        var play = root.Add(new Panel("GameScreen", new RectF(0, 0, 1280, 720), Look.Night));
        game.gameScreen = play;
        game.tvTimer = play.Add(Look.Text("Timer", new RectF(240, 18, 800, 110), "", 76, Look.Sun, FontStyle.Bold));
        game.tvTimer.Wrap = true;
        game.card = play.Add(new Panel("Card", new RectF(90, 140, 1100, 540), Rgba.White, 48));
        game.card.Border = Look.Ink.WithAlpha(0.15f);
        game.card.BorderWidth = 6;
        game.tvWord = game.card.Add(Look.Text("Word", new RectF(40, 30, 1020, 480), "", 170, Look.Ink, FontStyle.Bold));
        game.tvWord.MinSize = 40;
        // The verdict keys under the get-ready count, on the side of the touch half that does the same.
        var verdicts = ControlPictures.Verdicts(game.card, new RectF(60, 428, 980, 88), engine.Services.Sprites);
        // Between the count and the keys: whether a motion controller is ready to play by tilt.
        game.readyMotionTV = game.card.Add(Look.Text("MotionLine", new RectF(60, 360, 980, 56), "", 34, Look.Violet, FontStyle.Bold));
        game.readyMotionTV.Wrap = false;
        game.readyControls = [verdicts.Guessed, verdicts.Pass, game.readyMotionTV];
        game.readyVerdicts = verdicts;
        (game.readyGuessedTV, game.readyPassTV) = (verdicts.GuessedText, verdicts.PassText);

        // Touch halves: the left side marks the card guessed, the right side passes it.
        var left = play.Add(new Button("GuessedArea", new RectF(0, 0, 640, 720)) { Invisible = true });
        left.Clicked += game.CorrectCard;
        var right = play.Add(new Button("PassArea", new RectF(640, 0, 640, 720)) { Invisible = true });
        right.Clicked += game.PassCard;

        var end = root.Add(new Panel("EndScreen", new RectF(0, 0, 1280, 720), Look.Paper) { Active = false });
        game.endScreen = end;
        game.tvResult = end.Add(Look.Text("Result", new RectF(40, 24, 820, 90), "", 64, Look.Ink, FontStyle.Bold));
        game.tvResult.HAlign = Align.Start;
        // The list does not follow rows coming in below it, so its bar must show on the light panel that more are there.
        game.resultRows = end.Add(new ScrollView("Rows", new RectF(40, 120, 760, 580)) { BarColor = Look.Ink.WithAlpha(0.35f) });
        game.ParentPanel = game.resultRows.Add(new VerticalList("ParentPanel", new RectF(0, 0, 740, 0)) { Spacing = 4, Metrics = engine.Services.Metrics });
        // Every row at one size; a long card takes a second line, and a card longer still ends in "…".
        game.rowTemplate = new Label("RowTemplate", new RectF(0, 0, 740, 62), "", 46, Rgba.Black)
        {
            HAlign = Align.Start, Style = FontStyle.Bold, Wrap = true, ShrinkToFit = false, MaxLines = 2,
            GrowToLines = true, LinePadding = 4, Active = false,
        };
        var sprites = engine.Services.Sprites;
        game.repeatButton = end.Add(Look.IconButton("RepeatButton", new RectF(900, 120, 340, 110), sprites.Named("ui/repeat"), Look.Leaf, Rgba.White));
        game.repeatButton.Radius = 36;
        game.repeatButton.Active = false;
        game.repeatButton.Clicked += game.RepeatGame;
        var back = end.Add(Look.IconButton("BackButton", new RectF(900, 246, 340, 84), sprites.Named("ui/back"), Look.Night, Rgba.White));
        back.Radius = 32;
        back.Clicked += game.BackButton;

        var cover = root.Add(new Panel("TransitionPanel", new RectF(0, 0, 1280, 720), Look.NightDeep) { Modal = true });
        game.transitionPanel = cover;
        cover.Add(new ImageNode("Logo", new RectF(340, 200, 600, 190), LogoFor(engine)));
        game.buttonX = cover.Add(Look.IconButton("ButtonX", new RectF(1160, 24, 96, 96), sprites.Named("ui/close"), Look.Coral, Rgba.White));
        game.buttonX.Active = false;
        game.buttonX.Clicked += game.closeWait;

        game.audioSource = new AudioSource(audio);
        game.clockSource = new AudioSource(audio);

        s.Add(new Admanager(config));
        game.texts = s.Add(new Translation(config));
        s.Add(game);
        return s;
    }

    private static Sprite? LogoFor(Engine engine)
    {
        var logos = engine.Services.Sprites.Logos;
        int i = Logo.Index(engine.Services.Prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage));
        return i < logos.Count ? logos[i] : null;
    }
}
