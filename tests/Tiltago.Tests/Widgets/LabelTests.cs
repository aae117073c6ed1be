using Tiltago.Platform;

namespace Tiltago.Tests.Widgets;

/// <summary>A label breaking its text into lines, cutting it at its last line and shrinking it to fit.</summary>
public sealed class LabelTests
{
    private static Label Make(string text, float width, float height = 1000, int maxLines = 0, bool wrap = true, bool shrink = false) =>
        new("L", new RectF(0, 0, width, height), text, 20)
        {
            ShrinkToFit = shrink, Wrap = wrap, MaxLines = maxLines, HAlign = Align.Start, VAlign = Align.Start, MinSize = 10,
        };

    [Theory]
    // Fixed metrics at size 20: 10 per character.
    [InlineData("one two three", 70, "one two|three")]
    [InlineData("one two three", 130, "one two three")]
    [InlineData("one two three", 69, "one|two|three")]
    [InlineData("one two", 30, "one|two")]
    [InlineData("abc defg", 30, "abc|def|g")]
    [InlineData("one\ntwo three", 200, "one|two three")]
    [InlineData("one\n\ntwo", 200, "one||two")]
    [InlineData("abcdefgh ij", 30, "abc|def|gh|ij")]
    [InlineData("Жираф и Крокодил", 80, "Жираф и|Крокодил")]
    public void LinesBreakAtTheLastSpaceThatFitsAndAtEveryLineFeed(string text, float width, string lines)
    {
        Assert.Equal(lines, RecordingRenderer.Draw(Make(text, width)).Lines());
    }

    [Theory]
    [InlineData("one two three four", 70, 1, "one tw…")]
    [InlineData("one two three four", 70, 2, "one two|three…")]
    [InlineData("one two three four", 70, 4, "one two|three|four")]
    [InlineData("onetwothree", 40, 1, "one…")]
    [InlineData("a b", 10, 1, "…")]
    public void MaxLinesEndsTheLastShownLineWithAnEllipsisInsideTheWidth(string text, float width, int maxLines, string lines)
    {
        var drawn = RecordingRenderer.Draw(Make(text, width, maxLines: maxLines));
        Assert.Equal(lines, drawn.Lines());
        var (last, at) = drawn.Texts[^1];
        Assert.True(at.X + last.Length * 10 <= width, $"'{last}' at {at.X} runs past {width}");
    }

    public static TheoryData<string, float, int> DeckNames => new()
    {
        { "День Святого Валентина", 180, 2 },
        { "Знаменитости и легенды кино", 150, 2 },
        { "Accents et imitations", 121, 1 },
        { "Животные", 60, 1 },
        { "Đakovačke vezenke i čipke", 97, 3 },
    };

    [Theory]
    [MemberData(nameof(DeckNames))]
    public void WithTheGamesOwnFaceTheEllipsisStaysInsideTheTileAtAnyWidth(string text, float width, int maxLines)
    {
        // Open Sans widths are uneven, so every width from here to twice as wide is tried.
        var metrics = new OpenSansMetrics();
        for (float w = width; w < 2 * width; w += 3)
        {
            var label = new Label("L", new RectF(0, 0, w, 400), text, 26)
            {
                ShrinkToFit = false, MaxLines = maxLines, Style = FontStyle.Bold, HAlign = Align.Center,
            };
            var drawn = RecordingRenderer.Draw(label, metrics);
            Assert.InRange(drawn.Texts.Count(t => t.Text != "…"), 1, maxLines);
            foreach (var (line, at) in drawn.Texts)
            {
                float right = at.X + line.EnumerateRunes().Sum(r => metrics.Advance(r.Value, 26, FontStyle.Bold));
                Assert.True(at.X >= -0.01f && right <= w + 0.01f, $"'{line}' spans {at.X}..{right} in {w}");
            }
            // What shows is the name from its start, whole unless an ellipsis says otherwise.
            string shown = string.Concat(drawn.Texts.Where(t => t.Text != "…").Select(t => t.Text)).Replace(" ", "");
            string whole = text.Replace(" ", "");
            Assert.StartsWith(shown, whole, StringComparison.Ordinal);
            Assert.Equal(shown != whole, drawn.Texts[^1].Text == "…");
        }
    }

    [Theory]
    // size 20 needs 110 wide and 25 high; each step takes 8 % off.
    [InlineData(110, 25, 20)]
    [InlineData(100, 25, 16.9)]
    [InlineData(60, 25, 10.3)]
    [InlineData(40, 25, 10)]
    [InlineData(110, 60, 20)]
    [InlineData(40, 60, 15.6)]
    public void ShrinkToFitTakesTheLargestSizeThatFitsButNoLessThanTheFloor(float width, float height, float size)
    {
        var label = Make("hello world", width, height, shrink: true);
        label.Wrap = height > 30;
        RecordingRenderer.Draw(label);
        Assert.Equal(size, label.FittedSize, 1);
    }

    [Theory]
    [InlineData(Align.Start, Align.Start, 0, 0)]
    [InlineData(Align.Center, Align.Center, 35, 37.5f)]
    [InlineData(Align.End, Align.End, 70, 75)]
    public void ALineSitsWhereItsAlignmentsPutIt(Align h, Align v, float x, float y)
    {
        var label = Make("abc", 100, 100);
        label.HAlign = h;
        label.VAlign = v;
        var at = RecordingRenderer.Draw(label).Texts.Single().At;
        Assert.Equal((x, y), (at.X, at.Y));
    }
}
