using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Menus;

/// <summary>The layouts of the language, how-to-play and settings screens, all in portrait.</summary>
public static partial class MenuLayouts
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
