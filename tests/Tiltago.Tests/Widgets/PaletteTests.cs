using System.Numerics;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests.Widgets;

/// <summary>The engine's own widget parts take their colours from the palette above them, the game's on its screens.</summary>
public sealed class PaletteTests
{
    private static readonly Palette Loud = new()
    {
        FocusRing = Rgba.Hex(0x00FF00), FocusShadow = Rgba.Hex(0x0000FF), FieldFocus = Rgba.Hex(0xFF0000), Caret = Rgba.Hex(0xFF00FF),
        ScrollBar = Rgba.Hex(0x00FFFF),
    };

    /// <summary>A focused button, a focused field and a view that scrolls, all deep in one tree.</summary>
    private static Node Tree(out TextField field)
    {
        var root = new Node("Root", new RectF(0, 0, 720, 1280));
        var view = root.Add(new Node("Box")).Add(new ScrollView("View", new RectF(0, 0, 720, 400)));
        var list = view.Add(new VerticalList("List", new RectF(0, 0, 720, 10)));
        for (int i = 0; i < 8; i++)
            list.Add(new Button("Row" + i, new RectF(0, 0, 720, 100))).Focused = i == 0;
        field = root.Add(new TextField("Field", new RectF(0, 500, 400, 200)) { HasFocus = true });
        field.Text = "abc";
        return root;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RingCaretOutlineAndBarComeFromTheNearestPalette(bool given)
    {
        var root = Tree(out var field);
        if (given)
            root.Palette = Loud;
        var p = given ? Loud : Palette.Default;
        field.Tick(0);
        var drawn = RecordingRenderer.Draw(root);
        Assert.Equal([p.FocusShadow, p.FocusRing, p.FieldFocus], drawn.Strokes.Select(s => s.Color));
        Assert.Contains(drawn.Strokes, s => (s.Rect, s.Color) == (field.WorldRect, p.FieldFocus));
        Assert.Contains(drawn.Fills, f => f.Color == p.Caret && f.Rect.W == 3);
        Assert.Contains(drawn.Fills, f => f.Color == p.ScrollBar && f.Rect.W == 6);
    }

    [Fact]
    public void TheGamesScreensAndMessagesDrawInTheLook()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "ru"), ("customWords", "Жираф")));
        rig.Open(ScreenIds.Custom);
        rig.Input.Type('!');
        rig.Frame();
        rig.Engine.Services.Messages.Show("Готово");
        rig.Frame();
        var drawn = new RecordingRenderer();
        rig.Engine.Draw(drawn);
        var field = rig.Find<TextField>("Input");
        Assert.Contains(drawn.Strokes, s => (s.Rect, s.Color) == (field.WorldRect, Look.Sky));
        Assert.Contains(drawn.Fills, f => f.Color == Look.Sky && f.Rect.W == 3);
        Assert.Contains(drawn.Strokes, s => s.Color.WithAlpha(1) == Look.Sun);
        Assert.Contains(drawn.Fills, f => f.Color.WithAlpha(1) == Look.NightDeep && f.Rect.Y > 900);
    }
}
