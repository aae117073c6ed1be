using System.Numerics;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>
/// The host shows its last picture again while the engine says nothing changed: such a frame must
/// draw exactly what was last drawn, and everything that moves must say it changed.
/// </summary>
public sealed class PictureTests
{
    /// <summary>Every draw call of a frame as plain values, so two frames compare as lists.</summary>
    private static List<string> Picture(Engine engine) => RecordingRenderer.Draw(engine).Calls.ConvertAll(c => c.ToString());

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void AFrameThatSaysNothingChangedDrawsTheLastPictureOnEveryScreen(int seed)
    {
        var rnd = new Random(seed);
        var words = new PackagedTexts(Path.Combine(AssetTests.Assets(), "words"));
        using var rig = new Rig(words: words);
        rig.Engine.Services.Metrics = new FixedTextMetrics();
        rig.Open(ScreenIds.Home);
        var last = Picture(rig.Engine);
        int unchanged = 0;
        var screens = new HashSet<string>();
        for (int frame = 0; frame < 40_000; frame++)
        {
            MonkeyTests.Act(rig, rig.Ads!, rnd);
            rig.Engine.RunFrame(rnd.Next(500) == 0 ? rnd.NextDouble() * 3 : Rig.FrameSeconds);
            bool changed = rig.Engine.PictureChanged;
            var now = Picture(rig.Engine);
            if (!changed)
            {
                unchanged++;
                screens.Add(rig.ScreenId);
                Assert.True(now.SequenceEqual(last), $"seed {seed}, frame {frame} on {rig.ScreenId}: unchanged frame drew " +
                    string.Join(" | ", now.Except(last).Take(3)) + " instead of " + string.Join(" | ", last.Except(now).Take(3)));
            }
            last = now;
        }
        // The check means something only if most screens spent frames standing still.
        Assert.True(unchanged > 10_000, $"only {unchanged} unchanged frames");
        Assert.True(screens.Count >= 5, "unchanged frames seen on " + string.Join(", ", screens));
    }

    public static TheoryData<string, string> StillScreens => new()
    {
        { ScreenIds.Home, "en" },
        { ScreenIds.Settings, "ru" },
        { ScreenIds.Shuffle, "sr" },
        { ScreenIds.Custom, "de" },
        { ScreenIds.Manual, "fr" },
        { ScreenIds.Language, "en" },
    };

    [Theory]
    [MemberData(nameof(StillScreens))]
    public void AMenuLeftAloneStopsChangingAfterItsFirstFrames(string screen, string lang)
    {
        var words = new PackagedTexts(Path.Combine(AssetTests.Assets(), "words"));
        using var rig = new Rig(prefs: Prefs.With(("lang", lang)), words: words);
        rig.Open(screen);
        rig.Input.Pointer = new Vector2(360, 700);
        int changed = 0;
        for (int i = 0; i < 240; i++)
        {
            rig.Frame();
            if (i >= 10 && rig.Engine.PictureChanged)
                changed++;
            Picture(rig.Engine);
        }
        Assert.Equal(0, changed);
    }

    [Fact]
    public void ARoundChangesOnlyAtItsTimerTicksAndVerdicts()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "sr"), ("selectedCategory", "Пантомима"), ("time", 60f)));
        rig.Texts.Texts["sr/Пантомима"] = string.Join('\n', Enumerable.Range(0, 50).Select(i => "Реч " + i));
        rig.Open(ScreenIds.Game);
        var changedAt = new List<double>();
        void Run(double seconds)
        {
            double end = rig.Engine.Time + seconds - 1e-9;
            while (rig.Engine.Time < end)
            {
                rig.Frame();
                if (rig.Engine.PictureChanged)
                    changedAt.Add(rig.Engine.Time);
                Picture(rig.Engine);
            }
        }
        // Cover, get-ready count and the first card: each step of the count shows a new number.
        Run(8.5);
        Assert.True(changedAt.Count(t => t is > 2 and < 8.2) >= 6, "get-ready count: " + string.Join(", ", changedAt));
        changedAt.Clear();
        Run(5);
        // The timer's five ticks, no frame in between.
        Assert.InRange(changedAt.Count, 5, 6);
        changedAt.Clear();
        rig.Tilt.Z = 1;
        Run(0.1);
        Assert.Equal(Game.GuessedColor, rig.Find<Panel>("Card").Fill);
        Assert.NotEmpty(changedAt);
    }

    [Fact]
    public void TheDeckPreviewChangesOnEveryFrameOfItsSlide()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "sr")));
        rig.Texts.Texts["sr/Аутомобили"] = "Ауди\nБМВ\nФића\nЈуго";
        rig.Open(ScreenIds.Home);
        rig.Frames(30);
        Picture(rig.Engine);
        rig.Find<Node>("ParentPanel").Children[0].As<Button>().Click();
        var showcase = rig.Find<Animator>("Showcase");
        int frames = 0;
        while (showcase.IsPlaying || frames == 0)
        {
            rig.Frame();
            Assert.True(rig.Engine.PictureChanged, $"slide frame {frames} at offset {showcase.Offset}");
            Picture(rig.Engine);
            frames++;
        }
        Assert.InRange(frames, 18, 24);
        rig.Frames(3);
        Picture(rig.Engine);
        rig.Frame();
        Assert.False(rig.Engine.PictureChanged);
    }

    [Fact]
    public void AFocusedFieldsCaretBlinksTwiceASecondAndNothingElseChanges()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en")));
        rig.Open(ScreenIds.Custom);
        var field = rig.Screen.Root.FindFirst<TextField>()!;
        field.HasFocus = true;
        rig.Frames(5);
        Picture(rig.Engine);
        int changes = 0;
        for (int i = 0; i < 120; i++)
        {
            rig.Frame();
            if (rig.Engine.PictureChanged)
                changes++;
            Picture(rig.Engine);
        }
        Assert.InRange(changes, 3, 5);
    }

    /// <summary>A small tree of every widget kind, drawn once so it starts unchanged.</summary>
    public sealed class Tree
    {
        public readonly Node Root = new("Root", new RectF(0, 0, 720, 1280));
        public readonly Panel Panel;
        public readonly Label Label;
        public readonly ImageNode Image;
        public readonly Button Button;
        public readonly ScrollView Scroll;
        public readonly GridList Grid;
        public readonly TextField Field;

        public Tree()
        {
            Panel = Root.Add(new Panel("Panel", new RectF(10, 10, 100, 100), Rgba.White, 8));
            Label = Panel.Add(new Label("Label", new RectF(0, 0, 100, 40), "one"));
            Image = Panel.Add(new ImageNode("Image", new RectF(0, 50, 40, 40), new Sprite("a")));
            Button = Root.Add(new Button("Button", new RectF(200, 10, 100, 60), Rgba.White));
            Scroll = Root.Add(new ScrollView("Scroll", new RectF(0, 300, 720, 400)));
            Grid = Scroll.Add(new GridList("Grid", new RectF(0, 0, 720, 0)));
            for (int i = 0; i < 12; i++)
                Grid.Add(new Panel("Cell" + i, default, Rgba.White));
            Field = Root.Add(new TextField("Field", new RectF(0, 800, 720, 300)));
            Root.Draw(new NullRenderer(), Vector2.Zero);
            Root.ClearPictureChanged();
        }
    }

    public static TheoryData<string, Action<Tree>, bool> Edits => new()
    {
        { "label text", t => t.Label.Text = "two", true },
        { "label text, same letters in a new string", t => t.Label.Text = new string("one".ToCharArray()), false },
        { "label colour", t => t.Label.Color = Rgba.Hex(0xFF0000), true },
        { "label shrinking", t => t.Label.ShrinkToFit = false, true },
        { "panel fill", t => t.Panel.Fill = Rgba.Black, true },
        { "panel fill, the same colour", t => t.Panel.Fill = Rgba.White, false },
        { "panel border", t => t.Panel.BorderWidth = 3, true },
        { "picture", t => t.Image.Sprite = new Sprite("b"), true },
        { "picture tint", t => t.Image.Color = Rgba.Black, true },
        { "node hidden", t => t.Label.Active = false, true },
        { "node moved", t => t.Panel.Offset = new Vector2(0, 4), true },
        { "node moved nowhere", t => t.Panel.Offset = Vector2.Zero, false },
        { "node resized", t => t.Panel.Rect = t.Panel.Rect with { W = 90 }, true },
        { "child added", t => t.Panel.Add(new Node("New")), true },
        { "child destroyed", t => t.Image.Destroy(), true },
        { "child moved to another parent", t => t.Image.SetParent(t.Button), true },
        { "hover", t => t.Button.Hovered = true, true },
        { "press", t => t.Button.Pressed = true, true },
        { "focus ring", t => t.Button.Focused = true, true },
        { "scrolled", t => t.Scroll.ScrollBy(50), true },
        { "scrolled past the top", t => t.Scroll.ScrollBy(-50), false },
        { "grid cells resized", t => t.Grid.CellWidth = 100, true },
        { "typed into a field", t => t.Field.Insert("x"), true },
        { "field text replaced", t => t.Field.Text = "a\nb", true },
        { "field focused", t => t.Field.HasFocus = true, true },
        { "placeholder text, drawn by the field", t => t.Field.Placeholder.Text = "Words", true },
        { "a node outside the tree", t => new Label("Loose").Text = "x", false },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void AnEditToWhatIsDrawnMarksTheTreeAndAnEqualValueDoesNot(string what, Action<Tree> edit, bool changes)
    {
        var tree = new Tree();
        edit(tree);
        Assert.True(tree.Root.PictureChanged == changes, what);
    }
}
