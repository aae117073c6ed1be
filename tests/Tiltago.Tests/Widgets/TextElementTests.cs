using Tiltago.Platform;

namespace Tiltago.Tests.Widgets;

/// <summary>
/// An emoji, a flag, a family joined by zero-width joiners or a letter with its combining accent ("й" typed as
/// и and U+0306) is one character: measured, wrapped, cut and stepped over whole. Fixed metrics: every code
/// point is 10 wide at size 20.
/// </summary>
public sealed class TextElementTests
{
    private const string Short = "и\u0306";              // й from two code points
    private const string Flag = "🇷🇸";                   // two regional indicators, four chars
    private const string Family = "👩\u200D👩\u200D👧";  // three emoji joined, eight chars

    private static string Wrapped(string text, float width, int maxLines = 0)
    {
        var label = new Label("L", new RectF(0, 0, width, 1000), text, 20)
        {
            ShrinkToFit = false, HAlign = Align.Start, VAlign = Align.Start, MaxLines = maxLines,
        };
        return RecordingRenderer.Draw(label).Lines();
    }

    [Theory]
    [InlineData("ab" + Short + "c", 30, "ab|" + Short + "c")]
    [InlineData("e\u0301e\u0301e\u0301", 30, "e\u0301|e\u0301|e\u0301")]
    [InlineData(Flag + "🇭🇷🇩🇪", 30, Flag + "|🇭🇷|🇩🇪")]
    [InlineData("a" + Family, 40, "a|" + Family)]
    [InlineData("😀😀😀", 25, "😀😀|😀")]
    public void ALabelBreaksAWordTooLongForItsLineBetweenWholeCharacters(string text, float width, string lines)
    {
        Assert.Equal(lines, Wrapped(text, width));
    }

    [Theory]
    [InlineData("abcd" + Short + " xyz", 65, "abcd…")]
    [InlineData("abc" + Flag + " xyz", 55, "abc…")]
    [InlineData("ab" + Family + " xyz", 75, "ab…")]
    [InlineData("ab😀 xyz", 35, "ab…")]
    public void TheEllipsisNeverCutsACharacterInTwo(string text, float width, string line)
    {
        Assert.Equal(line, Wrapped(text, width, maxLines: 1));
    }

    private static TextField Field(string text, int maxLength = int.MaxValue)
    {
        var f = new TextField("Field", new RectF(0, 0, 1000, 200)) { Padding = 0, TextSize = 20, MaxLength = maxLength };
        f.Text = text;
        return f;
    }

    [Theory]
    [InlineData("ab" + Short, 3, "ab")]
    [InlineData("ab" + Flag, 4, "ab")]
    [InlineData("ab" + Flag, 5, "ab")]
    [InlineData("a" + Family + "b", 7, "a")]
    [InlineData("ab😀", 3, "ab")]
    [InlineData("ab😀c", 4, "ab😀")]
    [InlineData("abc", 3, "abc")]
    public void AFullFieldKeepsWholeCharactersOnly(string text, int maxLength, string kept)
    {
        int overflowed = 0;
        var set = Field("", maxLength);
        set.Overflowed += () => overflowed++;
        set.Text = text;
        var pasted = Field("", maxLength);
        pasted.Overflowed += () => overflowed++;
        pasted.Press(Key.V, ctrl: true, new MemoryClipboard { Text = text });
        Assert.Equal((kept, kept), (set.Text, pasted.Text));
        Assert.Equal(text == kept ? 0 : 2, overflowed);
    }

    /// <summary>Keys in order, space-separated; "type:X" types the code points of X one by one.</summary>
    private static void Run(TextField f, string keys)
    {
        foreach (var step in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith("type:", StringComparison.Ordinal))
            {
                var input = new InputState();
                foreach (var rune in step[5..].EnumerateRunes())
                    input.Type(rune.Value);
                f.HandleKeys(input, NullClipboard.Instance);
            }
            else
                f.Press(Enum.Parse<Key>(step), ctrl: false, clipboard: null);
        }
    }

    [Theory]
    [InlineData("a" + Short + "b", "End Left Left", "a" + Short + "b", 1)]
    [InlineData("a" + Short + "b", "End Left Backspace", "ab", 1)]
    [InlineData("a" + Short + "b", "Home Right Delete", "ab", 1)]
    [InlineData("a" + Flag + Flag, "End Backspace", "a" + Flag, 5)]
    [InlineData("a" + Flag + Flag, "Home Right Right", "a" + Flag + Flag, 5)]
    [InlineData("x" + Family, "End Left", "x" + Family, 1)]
    [InlineData("и", "End type:\u0306 Left", Short, 0)]
    [InlineData("и", "End type:\u0306 Backspace", "", 0)]
    [InlineData("ab", "End type:😀 Left type:c", "abc😀", 3)]
    [InlineData("x" + Family + "\nabc", "Up", "x" + Family + "\nabc", 1)]
    public void TheCaretStepsAndDeletesWholeCharacters(string text, string keys, string after, int caret)
    {
        var f = Field(text);
        Run(f, keys);
        Assert.Equal((after, caret), (f.Text, f.Caret));
    }
}
