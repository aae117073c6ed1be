using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Menus;

/// <summary>The layouts of the shuffle and custom-deck screens, in portrait.</summary>
public static class DeckLayouts
{
    public static Screen Shuffle(Engine engine, GameConfig config)
    {
        var shuffle = new Shuffle(config);
        var m = MenuScreen.Open(engine, config, ScreenIds.Shuffle, new RectF(124, 24, 472, 140), back: shuffle.BackButton);
        var (s, root, sprites) = (m.Screen, m.Root, m.Sprites);
        (shuffle.logo, shuffle.logoLang, shuffle.texts, shuffle.sprites) = (m.Logo, sprites.Logos, m.Texts, sprites.DeckIcons);

        var premium = root.Add(Look.IconButton("PremiumButton", new RectF(608, 44, 88, 88), sprites.Named("ui/premium"), Look.Sun, Look.Ink));
        premium.Clicked += shuffle.buyPremium;

        var clear = root.Add(Look.IconCaptionButton("ClearButton", new RectF(24, 186, 324, 96), sprites.Named("ui/clear"), "", Look.Coral, Rgba.White));
        shuffle.clearAllB = clear.FindFirst<Label>()!;
        clear.Clicked += shuffle.clearAll;
        var start = root.Add(Look.IconCaptionButton("StartButton", new RectF(372, 186, 324, 96), sprites.Named("ui/play"), "", Look.Leaf, Rgba.White));
        shuffle.startB = start.FindFirst<Label>()!;
        start.Clicked += shuffle.PlayButton;

        var scroll = root.Add(new ScrollView("Decks", new RectF(0, 300, 720, 1280 - 300 - HomeLayout.BannerSpace)));
        shuffle.ParentPanel = scroll.Add(new GridList("ParentPanel", new RectF(12, 8, 696, 0)) { CellWidth = 216, CellHeight = 262, Spacing = 12 });
        var template = HomeLayout.DeckButton();
        var mark = template.Add(new Panel("Select", new RectF(146, 8, 62, 62), Look.Leaf, 31) { Active = false, Border = Rgba.White, BorderWidth = 4 });
        mark.Add(new ImageNode("Check", new RectF(10, 10, 42, 42), sprites.Named("ui/check")));
        template.Active = false;
        root.Add(template);
        shuffle.deckTemplate = template;

        s.Add(shuffle);
        return s;
    }

    public static Screen Custom(Engine engine, GameConfig config)
    {
        var custom = new Custom();
        var m = MenuScreen.Open(engine, config, ScreenIds.Custom, new RectF(124, 24, 472, 140), back: custom.BackButton);
        var (s, root, sprites) = (m.Screen, m.Root, m.Sprites);
        (custom.logo, custom.logoLang, custom.texts) = (m.Logo, sprites.Logos, m.Texts);
        custom.titleTV = root.Add(Look.Text("TitleTV", new RectF(40, 176, 640, 70), "", Look.Heading, Look.Sun, FontStyle.Bold));
        custom.hintTV = root.Add(Look.Text("HintTV", new RectF(40, 246, 640, 80), "", Look.Small, Look.Mist));

        var field = root.Add(new TextField("Input", new RectF(40, 336, 640, 640))
        {
            Fill = Look.Paper, Radius = 32, TextSize = 36, TextColor = Look.Ink, Metrics = engine.Services.Metrics,
        });
        field.Placeholder.Color = Look.Ink.WithAlpha(0.35f);
        custom.input = field;

        var clear = root.Add(Look.IconCaptionButton("ClearButton", new RectF(40, 1000, 308, 100), sprites.Named("ui/clear"), "", Look.Coral, Rgba.White));
        custom.clearAllB = clear.FindFirst<Label>()!;
        clear.Clicked += custom.ClearButton;
        var start = root.Add(Look.IconCaptionButton("StartButton", new RectF(372, 1000, 308, 100), sprites.Named("ui/play"), "", Look.Leaf, Rgba.White));
        custom.startB = start.FindFirst<Label>()!;
        start.Clicked += custom.PlayButton;

        var popup = root.Add(new Panel("Popup", new RectF(0, 0, 720, 1280), Look.NightDeep.WithAlpha(0.75f)) { Modal = true, Active = false });
        var card = popup.Add(new Panel("PopupCard", new RectF(80, 420, 560, 400), Look.Paper, 44));
        card.Add(new ImageNode("Icon", new RectF(240, 30, 80, 80), sprites.Named("ui/close")) { Color = Look.Coral });
        custom.popupMessage = card.Add(Look.Text("PopupMessage", new RectF(40, 120, 480, 140), "", 34, Look.Ink, FontStyle.Bold));
        var ok = card.Add(Look.IconButton("PopupButton", new RectF(205, 280, 150, 96), sprites.Named("ui/check"), Look.Leaf, Rgba.White));
        ok.Radius = 36;
        ok.Clicked += custom.PopupButton;
        custom.popup = popup;

        s.Add(custom);
        return s;
    }
}
