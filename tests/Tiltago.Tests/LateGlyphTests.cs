using System.Numerics;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>A character whose glyph arrives some frames late is measured with a stand-in width, then laid out again.</summary>
public sealed class LateGlyphTests
{
    /// <summary>Chinese and emoji are narrow stand-ins until <see cref="Arrive"/>; a lone surrogate half is narrower still.</summary>
    private sealed class LateGlyphs : ITextMetrics
    {
        public bool Arrived { get; private set; }
        public int Revision { get; private set; }
        public void Arrive()
        {
            Arrived = true;
            Revision++;
        }
        public float Advance(int codepoint, float size, FontStyle style) => codepoint switch
        {
            >= 0xD800 and <= 0xDFFF => size * 0.1f,
            >= 0x3000 => Arrived ? size : size * 0.3f,
            _ => size * 0.5f,
        };
        public float LineHeight(float size) => size * 1.2f;
    }

    [Fact]
    public void ACardOfChineseShrinksAndCentresAgainOnceItsGlyphsArrive()
    {
        var glyphs = new LateGlyphs();
        var m = new RecordingRenderer(glyphs);
        var card = new Label("Word", new RectF(0, 0, 400, 100), "熊猫熊猫熊猫熊猫熊猫", 60) { Wrap = false };
        card.Draw(m, Vector2.Zero);
        Assert.Equal(60, card.FittedSize);
        Assert.Equal((400 - 10 * 18) / 2f, m.Texts[^1].At.X, 2);
        glyphs.Arrive();
        card.Draw(m, Vector2.Zero);
        Assert.True(card.FittedSize * 10 <= 400, $"fitted {card.FittedSize}");
        Assert.Equal((400 - 10 * card.FittedSize) / 2f, m.Texts[^1].At.X, 2);
    }

    [Theory]
    [InlineData(18 + 40 + 4, 2)]   // just inside the x after the panda
    [InlineData(18 + 30, 2)]       // the panda's right half
    [InlineData(18 + 10, 0)]       // its left half
    public void TheCaretStepsOverAnEmojiAsOneCharacter(float clickX, int caret)
    {
        var glyphs = new LateGlyphs();
        glyphs.Arrive();
        var m = new RecordingRenderer(glyphs);
        var field = new TextField("Input", new RectF(0, 0, 600, 300)) { TextSize = 40, HasFocus = true, Metrics = m };
        field.Text = "🐼x";
        field.PlaceCaret(new Vector2(clickX, 30));
        Assert.Equal(caret, field.Caret);
        field.Draw(m, Vector2.Zero);
        // The caret stands after whole characters only: the panda is 40 wide, the x 20.
        Assert.Equal(18 + (caret == 2 ? 40 : 0), m.Fills[^1].Rect.X, 2);
        field.Press(Key.Left, false, null);
        Assert.Equal(0, field.Caret);
    }
}
