using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Menus;

/// <summary>The layouts of the language, how-to-play and settings screens, all in portrait.</summary>
public static class MenuLayouts
{
    /// <summary>Each language under its own name, with the code its button stores.</summary>
    public static readonly (string Code, string Name)[] Languages =
    [
        ("en", "English"), ("de", "Deutsch"), ("es", "Español"), ("fr", "Français"),
        ("pt", "Português"), ("hr", "Hrvatski"), ("ru", "Русский"), ("sr", "Српски"),
    ];

    private static readonly Rgba[] LanguageColours =
    [
        Look.Sky, Look.Coral, Look.Orange, Look.Violet, Look.Leaf.Scale(0.8f), Rgba.Hex(0xE63E6D), Rgba.Hex(0x3D5AFE), Look.Teal.Scale(0.8f),
    ];

    public static Screen Language(Engine engine)
    {
        var s = new Screen(ScreenIds.Language, Look.Portrait, Look.Night);
        var language = new Language();
        var sprites = engine.Services.Sprites;
        s.Root.Add(new ImageNode("Globe", new RectF(300, 90, 120, 120), sprites.Named("ui/language")) { Color = Look.Sun });
        s.Root.Add(new ImageNode("Logo", new RectF(160, 230, 400, 140), sprites.Logos.Count > 1 ? sprites.Logos[1] : null));
        for (int i = 0; i < Languages.Length; i++)
        {
            var (code, name) = Languages[i];
            var b = s.Root.Add(Look.CaptionButton("Lang_" + code, new RectF(i % 2 == 0 ? 60 : 380, 420 + i / 2 * 170, 280, 130), name, LanguageColours[i], Rgba.White, 38));
            b.Clicked += () => language.selectLanguage(code);
        }
        s.Add(new Admanager(engine.Services.Config));
        s.Add(language);
        return s;
    }

    public static Screen Manual(Engine engine)
    {
        var s = new Screen(ScreenIds.Manual, Look.Portrait, Look.Night);
        var root = s.Root;
        var sprites = engine.Services.Sprites;
        var manual = new Manual { logoLang = sprites.Logos };
        manual.logo = root.Add(new ImageNode("Logo", new RectF(150, 40, 420, 150)));
        manual.tutorial01TV = root.Add(Look.Text("Tutorial01", new RectF(40, 200, 640, 90), "", Look.Title, Look.Sun, FontStyle.Bold));
        var colours = new[] { Look.Sky, Look.Leaf, Look.Orange };
        var labels = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            var card = root.Add(new Panel("Step" + (i + 1), new RectF(40, 310 + i * 210, 640, 190), Look.Paper, 36));
            card.Add(new Panel("Badge", new RectF(20, 45, 100, 100), colours[i], 50));
            card.Add(Look.Text("Number", new RectF(20, 45, 100, 100), Numbers.Text(i + 1), Look.Heading, Rgba.White, FontStyle.Bold));
            labels[i] = card.Add(Look.Text("Text", new RectF(140, 14, 480, 162), "", 28, Look.Ink));
            labels[i].HAlign = Align.Start;
        }
        manual.tutorial02TV = labels[0];
        manual.tutorial03TV = labels[1];
        manual.tutorial04TV = labels[2];
        manual.tutorial05TV = root.Add(Look.Text("Tutorial05", new RectF(40, 950, 640, 110), "", 32, Look.Mist, FontStyle.Bold));
        var video = root.Add(Look.IconCaptionButton("VideoButton", new RectF(60, 1080, 400, 110), sprites.Named("ui/video"), "", Look.Coral, Rgba.White, 34));
        manual.tutorial06TV = video.FindFirst<Label>()!;
        video.Clicked += manual.PlayVideoTutorial;
        var home = root.Add(Look.IconButton("HomeButton", new RectF(500, 1080, 160, 110), sprites.Named("ui/home"), Look.Leaf, Rgba.White));
        home.Radius = 40;
        home.Clicked += manual.HomeButton;
        s.Add(new Admanager(engine.Services.Config));
        s.Add(new Translation());
        s.Add(manual);
        return s;
    }

    public static Screen Settings(Engine engine)
    {
        var s = new Screen(ScreenIds.Settings, Look.Portrait, Look.Night);
        var root = s.Root;
        var sprites = engine.Services.Sprites;
        var settings = new Settings { logoLang = sprites.Logos };
        var back = root.Add(Look.BackButton(sprites));
        back.Clicked += settings.BackButton;
        settings.logo = root.Add(new ImageNode("Logo", new RectF(150, 24, 420, 150)));

        (Label Row, Label Button) Row(int i, string icon, Action pressed)
        {
            var card = root.Add(new Panel("Row" + i, new RectF(40, 210 + i * 150, 640, 130), Look.Paper, 32));
            card.Add(new ImageNode("Icon", new RectF(24, 33, 64, 64), sprites.Named("ui/" + icon)) { Color = Look.Violet });
            var label = card.Add(Look.Text("Label", new RectF(104, 10, 300, 110), "", 32, Look.Ink, FontStyle.Bold));
            label.HAlign = Align.Start;
            label.MaxLines = 2;
            var button = card.Add(new StateButton("Button", new RectF(420, 20, 200, 90)));
            button.Add(new Label("Caption", new RectF(12, 4, 176, 82), "", 32, Rgba.White) { Style = FontStyle.Bold, Wrap = false });
            button.Clicked += pressed;
            return (label, button.FindFirst<Label>()!);
        }

        (settings.soundTV, settings.soundTVbtn) = Row(0, "sound", settings.soundBtn);
        (settings.timeTV, settings.timeTVbtn) = Row(1, "timer", settings.timeBtn);
        (settings.bonusTV, settings.bonusTVbtn) = Row(2, "bonus", settings.bonusBtn);
        (settings.premiumTV, settings.premiumTVbtn) = Row(3, "premium", settings.premium);
        (settings.gamesTV, settings.gamesTVbtn) = Row(4, "games", settings.moreGames);
        (settings.notificationTV, settings.notificationTVbtn) = Row(5, "bell", settings.notificationBtn);
        s.Add(new Admanager(engine.Services.Config));
        s.Add(new Translation());
        s.Add(settings);
        return s;
    }

    /// <summary>A settings button whose colour follows its caption, so a switched-off row reads as off at a glance.</summary>
    private sealed class StateButton(string name, RectF rect) : Button(name, rect, Look.Leaf, 28)
    {
        public override void Tick(double now)
        {
            base.Tick(now);
            if (Children.Count > 0 && Children[0] is Label caption)
                Fill = caption.Text == "OFF" ? Rgba.Hex(0x9A94B8) : caption.Text.EndsWith('s') && caption.Text.Length <= 4 ? Look.Sky : Look.Leaf;
        }
    }
}
