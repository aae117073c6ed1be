using System.Numerics;
using Tiltago.Desktop;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>What the window's scripts are told they can press: where, in window pixels, and only when it changes.</summary>
public sealed class LayoutReportTests
{
    // A 720x1280 screen letterboxed at half size, 10 px in from the left and 20 down.
    private const float Scale = 0.5f;
    private static readonly Vector2 Offset = new(10, 20);

    private sealed class Fixture
    {
        public readonly ListLog Log = new();
        public readonly LayoutReport Report;
        public readonly Screen Screen = new("Home", new Vector2(720, 1280), Rgba.Black);
        public readonly Button Play;
        public readonly Button Hidden;
        public readonly Node HiddenPanel;
        public readonly ScrollView List;
        public double AdClock;
        public readonly TestAds Ads;
        public readonly Toast Messages = new();

        public Fixture()
        {
            Ads = new TestAds(() => AdClock, () => true, 0, a => a());
            Report = new LayoutReport(Log, Ads, Messages, () => AdClock);
            var root = Screen.Root;
            Play = root.Add(Look.CaptionButton("PlayButton", new RectF(100, 200, 300, 100), "Play \"now\"", Rgba.White, Rgba.Black));
            root.Add(new Button("Dimmed", new RectF(0, 0, 50, 50)) { Interactable = false });
            root.Add(new Button("TapArea", new RectF(0, 1000, 720, 280)) { Invisible = true });
            Hidden = root.Add(new Button("Later", new RectF(500, 500, 100, 100)) { Active = false });
            HiddenPanel = root.Add(new Node("Panel", new RectF(0, 600, 720, 200)) { Active = false });
            HiddenPanel.Add(new Button("InHiddenPanel", new RectF(0, 0, 100, 100)));
            root.Add(new TextField("Input", new RectF(40, 336, 640, 100)));
            // A list showing rows 700..900: one row whole, one cut by its bottom edge, one scrolled out of sight.
            List = root.Add(new ScrollView("List", new RectF(0, 700, 720, 200)));
            var rows = List.Add(new Node("Rows", new RectF(0, 0, 720, 1000)));
            rows.Add(new Button("Row1", new RectF(0, 0, 720, 100)));
            rows.Add(new Button("Row2", new RectF(0, 150, 720, 100)));
            rows.Add(new Button("Row3", new RectF(0, 400, 720, 100)));
        }

        public void Draw(int width = 380, int height = 680)
        {
            Messages.Draw(new RecordingRenderer(), Screen.DesignSize);
            Report.Drawn(Screen, Scale, Offset, width, height);
        }

        public string[] Lines => Log.Lines.Select(l => l.Text).ToArray();
    }

    [Fact]
    public void EachPressableWidgetIsGivenInWindowPixelsAndHiddenOrInactiveOnesAreLeftOut()
    {
        var f = new Fixture();
        f.Draw();
        Assert.Equal(string.Join("\n", new[]
        {
            "[layout] screen=Home window=380x680 widgets=5",
            "[layout] button name=\"PlayButton\" text=\"Play \\\"now\\\"\" rect=60,120,150,50",
            "[layout] area name=\"TapArea\" text=\"\" rect=10,520,360,140",
            "[layout] field name=\"Input\" text=\"\" rect=30,188,320,50",
            "[layout] button name=\"Row1\" text=\"\" rect=10,370,360,50",
            // Row 2 runs from 850 to 950 in the design; the list shows it down to its own bottom at 900.
            "[layout] button name=\"Row2\" text=\"\" rect=10,445,360,25",
        }), string.Join("\n", f.Lines));
    }

    [Fact]
    public void ABlockIsWrittenOncePerChangeOfWhatCanBePressedOrWhere()
    {
        var f = new Fixture();
        var blocks = () => f.Lines.Count(l => l.StartsWith("[layout] screen=", StringComparison.Ordinal));
        f.Draw();
        f.Draw();
        Assert.Equal(1, blocks());
        // Each of these changes what a click reaches; drawn twice, each is told once.
        var changes = new (string What, Action Change)[]
        {
            ("a button appears", () => f.Hidden.Active = true),
            ("a panel opens", () => f.HiddenPanel.Active = true),
            ("a button moves", () => f.Play.Offset = new Vector2(0, 40)),
            ("a list scrolls", () => f.List.ScrollTo(300)),
            ("a caption changes", () => f.Play.FindFirst<Label>()!.Text = "Again"),
            ("a message comes up", () => f.Messages.Show("Saved")),
            ("the message goes", () => f.Messages.Advance(Toast.Seconds)),
        };
        int expected = 1;
        foreach (var (what, change) in changes)
        {
            change();
            f.Draw();
            f.Draw();
            Assert.True(++expected == blocks(), what);
        }
        // The window turned or resized: the same tree at another size.
        f.Draw(680, 380);
        Assert.Equal(expected + 1, blocks());
        Assert.Contains("[layout] button name=\"Later\" text=\"\" rect=260,270,50,50", f.Lines);
        Assert.Contains("[layout] button name=\"Row3\" text=\"\" rect=10,420,360,50", f.Lines);
        // The message band: 640 wide, one line high, 110 above the bottom of the design.
        Assert.Contains("[layout] message name=\"Toast\" text=\"Saved\" rect=30,567,320,38", f.Lines);
    }

    [Fact]
    public void AFullScreenAdCoversTheScreenAndOffersItsCloseOnlyOnceItCloses()
    {
        var f = new Fixture();
        IInterstitialAd? ad = null;
        f.Ads.LoadInterstitial("unit", (a, _) => ad = a);
        f.Ads.Tick();
        ad!.Show();
        f.Draw();
        Assert.Equal("[layout] screen=Home window=380x680 ad=interstitial widgets=0", f.Lines[^1]);
        f.AdClock = TestAds.InterstitialCloseAfter;
        f.Draw();
        var close = f.Ads.CloseControl(new Vector2(380, 680));
        Assert.Equal(new[]
        {
            "[layout] screen=Home window=380x680 ad=interstitial widgets=1",
            $"[layout] button name=\"AdClose\" text=\"×\" rect={close.X},{close.Y},{close.W},{close.H}",
        }, f.Lines[^2..]);
    }
}
