using System.Numerics;
using Tiltago.Platform;

namespace Tiltago.Tests.Widgets;

/// <summary>Lists and grids placing their children, and a scroll view over them: where things land and how far it scrolls.</summary>
public sealed class ListLayoutTests
{
    [Theory]
    [InlineData("40 60 20", 8, "0 48 116", 136)]
    [InlineData("40", 8, "0", 40)]
    [InlineData("10 10", 0, "0 10", 20)]
    [InlineData("", 8, "", 0)]
    public void AVerticalListStacksItsChildrenAtItsWidth(string heights, float spacing, string tops, float content)
    {
        var list = new VerticalList("List", new RectF(30, 50, 300, 10)) { Spacing = spacing };
        var rows = heights.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(h => list.Add(new Node("Row", new RectF(99, 99, 5, float.Parse(h))))).ToList();
        list.EnsureLayout();
        Assert.Equal(tops, string.Join(' ', rows.Select(r => r.Rect.Y)));
        Assert.All(rows, r => Assert.Equal((0f, 300f), (r.Rect.X, r.Rect.W)));
        Assert.Equal(content, list.ContentHeight);
    }

    [Theory]
    // Size 20 on the fixed metrics: 10 per character, 25 per line.
    [InlineData("short", 0, 0, 25)]
    [InlineData("one two three four", 0, 0, 75)]
    [InlineData("one two three four", 2, 0, 50)]
    [InlineData("one two three four", 0, 6, 87)]
    [InlineData("a\nb\nc\nd", 3, 4, 83)]
    public void AListRowThatGrowsToItsLinesTakesTheirHeight(string text, int maxLines, float padding, float height)
    {
        var list = new VerticalList("List", new RectF(0, 0, 80, 10)) { Spacing = 5, Metrics = new FixedTextMetrics() };
        var label = list.Add(new Label("Row", new RectF(0, 0, 80, 1), text, 20)
        {
            GrowToLines = true, MaxLines = maxLines, LinePadding = padding, ShrinkToFit = false,
        });
        var below = list.Add(new Node("Below", new RectF(0, 0, 80, 30)));
        list.EnsureLayout();
        Assert.Equal(height, label.Rect.H);
        Assert.Equal(height + 5, below.Rect.Y);
        Assert.Equal(height + 35, list.ContentHeight);
    }

    [Theory]
    // width, cells → columns, left edge of the first column, content height
    [InlineData(680, 7, 3, 24, 752)]
    [InlineData(700, 7, 3, 34, 752)]
    [InlineData(200, 2, 1, 0, 496)]
    [InlineData(100, 3, 1, -50, 752)]
    [InlineData(1000, 4, 4, 76, 240)]
    [InlineData(680, 0, 3, 24, 0)]
    public void AGridFillsRowsOfEqualCellsCentredInItsWidth(float width, int cells, int columns, float left, float content)
    {
        var grid = new GridList("Grid", new RectF(0, 0, width, 10)) { CellWidth = 200, CellHeight = 240, Spacing = 16 };
        var tiles = Enumerable.Range(0, cells).Select(i => grid.Add(new Node("Tile" + i))).ToList();
        grid.EnsureLayout();
        Assert.Equal((columns, content), (grid.Columns, grid.ContentHeight));
        Assert.Equal(Math.Max(content, 1), grid.Rect.H);
        for (int i = 0; i < cells; i++)
            Assert.Equal(new RectF(left + i % columns * 216, i / columns * 256, 200, 240), tiles[i].Rect);
    }

    /// <summary>A view 400 high over a list of <paramref name="rows"/> rows 100 high, 10 apart, starting 20 down.</summary>
    private static (ScrollView View, VerticalList List) Scroller(int rows)
    {
        var root = new Node("Root", new RectF(0, 0, 720, 1280));
        var view = root.Add(new ScrollView("View", new RectF(0, 100, 720, 400)) { PaddingBottom = 24 });
        var list = view.Add(new VerticalList("List", new RectF(0, 20, 720, 10)) { Spacing = 10 });
        for (int i = 0; i < rows; i++)
            list.Add(new Button("Row" + i, new RectF(0, 0, 720, 100)));
        return (view, list);
    }

    [Theory]
    // 10 rows: 20 + 1090 + 24 - 400 = 734 to scroll
    [InlineData(10, 200, 200)]
    [InlineData(10, 5000, 734)]
    [InlineData(10, -30, 0)]
    [InlineData(3, 100, 0)]
    [InlineData(0, 100, 0)]
    public void ScrollingStopsAtBothEndsOfTheContent(int rows, float to, float scrolled)
    {
        var (view, list) = Scroller(rows);
        view.ScrollTo(to);
        Assert.Equal(scrolled, view.ScrollY);
        Assert.Equal(-scrolled, list.Offset.Y);
        view.ScrollBy(-10_000);
        Assert.Equal(0, view.ScrollY);
    }

    [Fact]
    public void ContentThatShrinksBelowTheScrolledPlaceBringsTheViewBackToItsEnd()
    {
        var (view, list) = Scroller(10);
        view.ScrollTo(float.MaxValue);
        foreach (var row in list.Children.Skip(4).ToList())
            row.Destroy();
        // 20 + 430 + 24 - 400
        RecordingRenderer.Draw(view.Parent!);
        Assert.Equal(74, view.ScrollY);
        Assert.Equal(-74, list.Offset.Y);
    }

    [Theory]
    // Rows are 110 apart from 20 down; the view shows 0..400 of the list when not scrolled, and scrolls
    // at most to 20 + 1090 + 24 - 400: the last row is shown with the list's end padding.
    [InlineData(0, 2, 0)]
    [InlineData(0, 3, 66)]
    [InlineData(0, 8, 616)]
    [InlineData(0, 9, 734)]
    [InlineData(500, 4, 444)]
    [InlineData(500, 6, 500)]
    [InlineData(500, 0, 4)]
    public void RevealScrollsJustEnoughToShowARowWithAMargin(float from, int row, float scrolled)
    {
        var (view, list) = Scroller(10);
        view.ScrollTo(from);
        view.Reveal(list.Children[row]);
        Assert.Equal(scrolled, view.ScrollY);
    }
}
