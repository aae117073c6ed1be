using Tiltago.Gameplay;
using Tiltago.Platform;
using Tiltago.Menus;

namespace Tiltago.Content;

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

    public static Screen Language(Engine engine, GameConfig config)
    {
        var language = new Language();
        // No language is chosen yet, so no texts, and the one logo that stands for every language.
        var m = MenuScreen.Open(engine, config, ScreenIds.Language, new RectF(160, 230, 400, 140), withTexts: false);
        var (s, sprites) = (m.Screen, m.Sprites);
        m.Logo.Sprite = sprites.Logos.Count > 1 ? sprites.Logos[1] : null;
        s.Root.Add(new ImageNode("Globe", new RectF(300, 90, 120, 120), sprites.Named("ui/language")) { Color = Look.Sun });
        for (int i = 0; i < Languages.Length; i++)
        {
            var (code, name) = Languages[i];
            var b = s.Root.Add(Look.CaptionButton("Lang_" + code, new RectF(i % 2 == 0 ? 60 : 380, 420 + i / 2 * 170, 280, 130), name, LanguageColours[i], Rgba.White, 38));
            b.Clicked += () => language.selectLanguage(code);
        }
        s.Add(language);
        return s;
    }

    public static Screen Settings(Engine engine, GameConfig config)
    {
        var settings = new Settings(config);
        var m = MenuScreen.Open(engine, config, ScreenIds.Settings, new RectF(150, 24, 420, 150), back: settings.BackButton);
        var (s, root, sprites) = (m.Screen, m.Root, m.Sprites);
        (settings.logo, settings.logoLang, settings.texts) = (m.Logo, sprites.Logos, m.Texts);

        (Label Row, Label Caption, StateButton Button) Row(int i, string icon, Action pressed)
        {
            var card = root.Add(new Panel("Row" + i, new RectF(40, 210 + i * 150, 640, 130), Look.Paper, 32));
            card.Add(new ImageNode("Icon", new RectF(24, 33, 64, 64), sprites.Named("ui/" + icon)) { Color = Look.Violet });
            var label = card.Add(Look.Text("Label", new RectF(104, 10, 300, 110), "", 32, Look.Ink, FontStyle.Bold));
            label.HAlign = Align.Start;
            label.MaxLines = 2;
            var button = card.Add(new StateButton("Button", new RectF(420, 20, 200, 90)));
            button.Add(new Label("Caption", new RectF(12, 4, 176, 82), "", 32, Rgba.White) { Style = FontStyle.Bold, Wrap = false });
            button.Clicked += pressed;
            return (label, button.FindFirst<Label>()!, button);
        }

        (settings.soundTV, settings.soundTVbtn, settings.soundSwitch) = Row(0, "sound", settings.soundBtn);
        (settings.timeTV, settings.timeTVbtn, settings.timeSwitch) = Row(1, "timer", settings.timeBtn);
        (settings.bonusTV, settings.bonusTVbtn, settings.bonusSwitch) = Row(2, "bonus", settings.bonusBtn);
        (settings.premiumTV, settings.premiumTVbtn, _) = Row(3, "premium", settings.premium);
        (settings.gamesTV, settings.gamesTVbtn, _) = Row(4, "games", settings.moreGames);
        (settings.notificationTV, settings.notificationTVbtn, settings.notificationSwitch) = Row(5, "bell", settings.notificationBtn);
        s.Add(settings);
        return s;
    }
}
