using Tiltago.Gameplay;
using Tiltago.Platform;
using Tiltago.Menus;

namespace Tiltago.Content;

public static partial class MenuLayouts
{
    /// <summary>How to play: the three steps, the controls of keyboard, mouse and gamepad, and the tutorial.</summary>
    public static Screen Manual(Engine engine, GameConfig config)
    {
        var manual = new Manual(config);
        var m = MenuScreen.Open(engine, config, ScreenIds.Manual, new RectF(215, 18, 290, 100));
        var (s, root, sprites) = (m.Screen, m.Root, m.Sprites);
        (manual.logo, manual.logoLang, manual.texts) = (m.Logo, sprites.Logos, m.Texts);
        manual.tutorial01TV = root.Add(Look.Text("Tutorial01", new RectF(40, 122, 640, 60), "", 46, Look.Sun, FontStyle.Bold));
        var colours = new[] { Look.Sky, Look.Leaf, Look.Orange };
        var labels = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            var card = root.Add(new Panel("Step" + (i + 1), new RectF(40, 190 + i * 140, 640, 130), Look.Paper, 32));
            card.Add(new Panel("Badge", new RectF(18, 25, 80, 80), colours[i], 40));
            card.Add(Look.Text("Number", new RectF(18, 25, 80, 80), Numbers.Text(i + 1), 40, Rgba.White, FontStyle.Bold));
            labels[i] = card.Add(Look.Text("Text", new RectF(116, 8, 506, 114), "", 27, Look.Ink));
            labels[i].HAlign = Align.Start;
        }
        manual.tutorial02TV = labels[0];
        manual.tutorial03TV = labels[1];
        manual.tutorial04TV = labels[2];
        manual.tutorial05TV = root.Add(Look.Text("Tutorial05", new RectF(40, 606, 640, 70), "", 28, Look.Mist, FontStyle.Bold));
        ControlsPanel(root.Add(new Panel("Controls", new RectF(40, 684, 640, 432), Look.Paper, 32)), manual, sprites);
        var video = root.Add(Look.IconCaptionButton("VideoButton", new RectF(60, 1128, 400, 100), sprites.Named("ui/video"), "", Look.Coral, Rgba.White, 34));
        manual.tutorial06TV = video.FindFirst<Label>()!;
        video.Clicked += manual.PlayVideoTutorial;
        var home = root.Add(Look.IconButton("HomeButton", new RectF(500, 1128, 160, 100), sprites.Named("ui/home"), Look.Leaf, Rgba.White));
        home.Radius = 40;
        home.Clicked += manual.HomeButton;
        manual.demo = DemoLayout.Build(root, engine, m.Texts);
        s.Add(manual);
        s.Add(manual.demo);
        return s;
    }

    // Columns of the controls panel: the action, then keyboard, mouse and gamepad, by their centres.
    private const float ActionX = 28, ActionW = 180, KeyboardX = 312, MouseX = 450, PadX = 562;
    private const float RowsTop = 64, RowH = 48, CapH = 44, MotionRowH = 64;

    /// <summary>One row per action, each way of doing it drawn as the key, the click or the pad button itself.</summary>
    private static void ControlsPanel(Panel panel, Manual manual, ISpriteSource sprites)
    {
        manual.controlsTitleTV = panel.Add(new Label("ControlsTitle", new RectF(ActionX, 8, 230, 52), "", 32, Look.Ink)
        {
            Style = FontStyle.Bold, HAlign = Align.Start, Wrap = false,
        });
        Place(panel, 8, 52, KeyboardX, new ImageNode("KeyboardHead", new RectF(0, 0, 52, 40), sprites.Named("ui/keyboard")) { Color = Look.Violet });
        Place(panel, 8, 52, MouseX, new ImageNode("MouseHead", new RectF(0, 0, 40, 40), sprites.Named("ui/mouse")) { Color = Look.Violet });
        Place(panel, 8, 52, PadX, new ImageNode("PadHead", new RectF(0, 0, 52, 40), sprites.Named("ui/games")) { Color = Look.Violet });

        Label Row(int i, Rgba? marker, Node[] keys, string? mouse, Node[] pad)
        {
            float y = RowsTop + i * RowH;
            if (i % 2 == 0)
                panel.Add(new Panel("Stripe" + i, new RectF(12, y, 616, RowH), Look.Ink.WithAlpha(0.05f), 14));
            if (marker is { } m)
                panel.Add(new Panel("Marker" + i, new RectF(14, y + 12, 6, RowH - 24), m, 3));
            var label = panel.Add(new Label("Action" + i, new RectF(ActionX, y, ActionW, RowH), "", 25, Look.Ink)
            {
                Style = FontStyle.Bold, HAlign = Align.Start, MaxLines = 2,
            });
            Place(panel, y, RowH, KeyboardX, keys);
            if (mouse != null)
                Place(panel, y, RowH, MouseX, new ImageNode("Mouse", new RectF(0, 0, 64, CapH), sprites.Named(mouse)));
            Place(panel, y, RowH, PadX, pad);
            return label;
        }

        Node Cap(string legend, float w = CapH) => ControlPictures.Key("Key", new RectF(0, 0, w, CapH), legend);
        Node Arrow(string arrow) => ControlPictures.Key("Key", new RectF(0, 0, CapH, CapH), sprites.Named(arrow));
        Node Pad(string letter, Rgba colour) => ControlPictures.PadButton("Pad", new RectF(0, 0, CapH, CapH), letter, colour);
        Node Dpad(string picture) => new ImageNode("Dpad", new RectF(0, 0, CapH, CapH), sprites.Named(picture)) { Color = Rgba.White };

        manual.guessedTV = Row(0, Game.GuessedColor, [Arrow("ui/arrow-down"), Cap("S")], "ui/click-left", [Pad("A", ControlPictures.PadA), Dpad("ui/dpad-down")]);
        manual.passTV = Row(1, Game.PassedColor, [Arrow("ui/arrow-up"), Cap("W")], "ui/click-right", [Pad("Y", ControlPictures.PadY), Dpad("ui/dpad-up")]);
        manual.backTV = Row(2, null, [Cap("Esc", 64)], null, [Pad("B", ControlPictures.PadB)]);
        manual.menuTV = Row(3, null, [Cap("Tab", 64), Cap("Enter", 86)], "ui/click", [Dpad("ui/dpad"), Pad("A", ControlPictures.PadA)]);
        manual.fullscreenTV = Row(4, null, [Cap("F11", 60)], null, []);
        manual.screenshotTV = Row(5, null, [Cap("F12", 60)], null, []);

        // A motion controller has no key or click: its row says across those columns how it comes to play.
        float motionY = RowsTop + 6 * RowH;
        panel.Add(new Panel("Stripe6", new RectF(12, motionY, 616, MotionRowH), Look.Ink.WithAlpha(0.05f), 14));
        manual.motionTV = panel.Add(new Label("Action6", new RectF(ActionX, motionY, PadX - 40 - ActionX, MotionRowH), "", 22, Look.Ink)
        {
            Style = FontStyle.Bold, HAlign = Align.Start, MaxLines = 2,
        });
        Place(panel, motionY, MotionRowH, PadX, new ImageNode("PadTilt", new RectF(0, 0, 54, 48), sprites.Named("ui/pad-tilt")) { Color = Look.Violet });
    }

    /// <summary>Adds the nodes side by side, centred on <paramref name="centreX"/> and on the row.</summary>
    private static void Place(Node parent, float rowY, float rowH, float centreX, params Node[] items)
    {
        const float gap = 6;
        float total = items.Sum(n => n.Rect.W) + gap * Math.Max(0, items.Length - 1);
        float x = centreX - total / 2;
        foreach (var n in items)
        {
            n.Rect = n.Rect with { X = x, Y = rowY + (rowH - n.Rect.H) / 2 };
            parent.Add(n);
            x += n.Rect.W + gap;
        }
    }
}
