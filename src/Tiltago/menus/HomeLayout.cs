using System.Numerics;
using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Menus;

/// <summary>The main menu in portrait: logo bar, hint, shuffle and custom, the deck grid, the preview and the rating prompt.</summary>
public static class HomeLayout
{
    public const float BannerSpace = 80;

    public static Screen Build(Engine engine, GameConfig config)
    {
        var home = new Home(config);
        var m = MenuScreen.Open(engine, config, ScreenIds.Home, new RectF(124, 24, 364, 130));
        var (s, root, sprites) = (m.Screen, m.Root, m.Sprites);
        (home.logo, home.logoLang, home.texts, home.sprites) = (m.Logo, sprites.Logos, m.Texts, sprites.DeckIcons);

        var language = root.Add(Look.IconButton("LanguageButton", new RectF(24, 44, 88, 88), sprites.Named("ui/language"), Look.Violet, Rgba.White));
        language.Clicked += home.LanguageButton;
        var premium = root.Add(Look.IconButton("PremiumButton", new RectF(500, 44, 88, 88), sprites.Named("ui/premium"), Look.Sun, Look.Ink));
        premium.Clicked += home.buyPremium;
        var settings = root.Add(Look.IconButton("SettingsButton", new RectF(608, 44, 88, 88), sprites.Named("ui/settings"), Look.Violet, Rgba.White));
        settings.Clicked += home.SettingsButton;

        home.hintText = root.Add(Look.Text("HintText", new RectF(24, 160, 672, 56), "", Look.Small, Look.Mist));
        var shuffle = root.Add(Look.IconCaptionButton("ShuffleButton", new RectF(24, 226, 324, 96), sprites.Named("ui/repeat"), "", Look.Coral, Rgba.White));
        home.shuffleText = shuffle.FindFirst<Label>()!;
        shuffle.Clicked += home.multipleBtn;
        var custom = root.Add(Look.IconCaptionButton("CustomButton", new RectF(372, 226, 324, 96), sprites.Named("ui/plus"), "", Look.Teal, Rgba.White));
        home.customText = custom.FindFirst<Label>()!;
        custom.Clicked += home.customBtn;

        home.gridAboveStrip = new RectF(0, 340, 720, 1280 - 340 - BannerSpace);
        home.gridIntoStrip = new RectF(0, 340, 720, 1280 - 340);
        var scroll = root.Add(new ScrollView("Decks", home.gridAboveStrip));
        home.decks = scroll;
        home.ParentPanel = scroll.Add(new GridList("ParentPanel", new RectF(12, 8, 696, 0)) { CellWidth = 216, CellHeight = 262, Spacing = 12 });
        home.deckTemplate = DeckButton();
        home.deckTemplate.Active = false;
        root.Add(home.deckTemplate);

        var promo = new CrossPromo(config);
        var promoArea = root.Add(new Button("CrossPromo", new RectF(0, 1280 - BannerSpace, 720, BannerSpace)) { Invisible = true });
        promo.myImage = promoArea.Add(new ImageNode("PromoImage", new RectF(0, 0, 720, BannerSpace)));
        promoArea.Clicked += promo.OpenCrossPromo;
        home.promoArea = promoArea;
        home.crossPromo = promo;

        s.Register(BuildShowcase(root, home, sprites));
        BuildRatePopup(root, home, sprites);

        s.Add(home);
        s.Add(new NotificationManager { texts = m.Texts });
        s.Add(promo);
        return s;
    }

    /// <summary>A deck tile: the icon above a label of up to two lines.</summary>
    public static Button DeckButton()
    {
        var b = new Button("DeckTemplate", new RectF(0, 0, 216, 262), Look.Sun, 30);
        b.Add(new ImageNode("Icon", new RectF(28, 14, 160, 160)));
        b.Add(new Label("Label", new RectF(10, 178, 196, 76), "", 27, Rgba.Black) { Style = FontStyle.Bold, MaxLines = 2, MinSize = 18 });
        return b;
    }

    private static Animator BuildShowcase(Node root, Home home, ISpriteSource sprites)
    {
        var showcase = root.Add(new Animator("Showcase", new RectF(0, 0, 720, 1280)) { Modal = true });
        showcase.AddState("showcaseSlideIn", Vector2.Zero, 0.35, activeAtEnd: true);
        showcase.AddState("showcaseSlideOut", new Vector2(0, 1280), 0.3, activeAtEnd: false);
        showcase.Snap("showcaseSlideOut");
        home.showcase = showcase;

        showcase.Add(new Panel("Backdrop", new RectF(0, 0, 720, 1280), Look.NightDeep.WithAlpha(0.7f)));
        var panel = showcase.Add(new Panel("Preview", new RectF(50, 170, 620, 900), Look.Paper, 44));
        home.popupTile = panel.Add(new Panel("Tile", new RectF(200, 40, 220, 220), Look.Sun, 40));
        home.popupImage = home.popupTile.Add(new ImageNode("PopupImage", new RectF(20, 20, 180, 180)));
        home.popupText = panel.Add(Look.Text("PopupText", new RectF(30, 280, 560, 120), "", Look.Title, Look.Ink, FontStyle.Bold));
        home.popupText.MaxLines = 2;
        home.card1 = SampleCard(panel, "Card1", 420);
        home.card2 = SampleCard(panel, "Card2", 520);
        home.card3 = SampleCard(panel, "Card3", 620);
        var start = panel.Add(Look.IconButton("PlayButton", new RectF(230, 740, 160, 130), sprites.Named("ui/play"), Look.Leaf, Rgba.White));
        start.Radius = 40;
        start.Clicked += home.PlayGame;
        var close = panel.Add(Look.IconButton("CloseButton", new RectF(540, 20, 64, 64), sprites.Named("ui/close"), Look.Coral, Rgba.White));
        close.Clicked += home.ClosePopup;
        return showcase;
    }

    private static Label SampleCard(Node panel, string name, float y)
    {
        var pill = panel.Add(new Panel(name + "Pill", new RectF(60, y, 500, 84), Look.Mist, 42));
        return pill.Add(Look.Text(name, new RectF(20, 4, 460, 76), "", 36, Look.Ink, FontStyle.Bold));
    }

    private static void BuildRatePopup(Node root, Home home, ISpriteSource sprites)
    {
        var popup = root.Add(new Panel("RatePopup", new RectF(0, 0, 720, 1280), Look.NightDeep.WithAlpha(0.75f)) { Modal = true, Active = false });
        home.ratePopup = popup;
        var card = popup.Add(new Panel("RateCard", new RectF(60, 300, 600, 640), Look.Paper, 44));
        var stars = card.Add(new Node("Stars", new RectF(130, 36, 340, 64)));
        for (int i = 0; i < 5; i++)
            stars.Add(new ImageNode("Star" + i, new RectF(i * 70, 0, 64, 64), sprites.Named("ui/star")) { Color = Look.Orange });
        home.rateText = card.Add(Look.Text("RateText", new RectF(30, 110, 540, 70), "", Look.Heading, Look.Ink, FontStyle.Bold));
        home.rateMsgText = card.Add(Look.Text("RateMsgText", new RectF(40, 190, 520, 300), "", 27, Look.Ink));
        var no = card.Add(Look.IconButton("RateNo", new RectF(110, 510, 150, 100), sprites.Named("ui/close"), Look.Coral, Rgba.White));
        no.Radius = 36;
        no.Clicked += home.rateNo;
        var yes = card.Add(Look.IconButton("RateYes", new RectF(340, 510, 150, 100), sprites.Named("ui/check"), Look.Leaf, Rgba.White));
        yes.Radius = 36;
        yes.Clicked += home.rateYes;
    }
}
