using Tiltago.Platform;

namespace Tiltago.Tests.Widgets;

/// <summary>
/// The editing keys of the text field on short texts: what each leaves and where the caret ends. Rows wrap at
/// 5 characters (fixed metrics, size 20); "|" in a case marks the caret.
/// </summary>
public sealed class TextEditingTests
{
    private static TextField Field(string marked, int maxLength = int.MaxValue)
    {
        var f = new TextField("Field", new RectF(0, 0, 100, 400)) { Padding = 0, TextSize = 20, MaxLength = maxLength };
        f.Rect = f.Rect with { W = 50 + (f.Rect.W - f.WrapWidth) };
        int caret = marked.IndexOf('|');
        f.Text = marked.Replace("|", "");
        // Left from the end is the plainest way to a caret; a row end reached so shows on the row it ends.
        for (int i = f.Text.Length; i > caret; i--)
            f.Press(Key.Left, ctrl: false, clipboard: null);
        return f;
    }

    private static string Marked(TextField f) => f.Text.Insert(f.Caret, "|");

    /// <summary>Steps: a key name, "^V" and such with Ctrl, or "'text'" typed code point by code point.</summary>
    private static void Run(TextField f, string steps, IClipboard clipboard)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith('\''))
            {
                var input = new InputState();
                foreach (var rune in step.Trim('\'').Replace('_', ' ').EnumerateRunes())
                    input.Type(rune.Value);
                f.HandleKeys(input, clipboard);
            }
            else
                f.Press(Enum.Parse<Key>(step.TrimStart('^')), ctrl: step.StartsWith('^'), clipboard);
        }
    }

    [Theory]
    [InlineData("ab|cd", "'x'", "abx|cd")]
    [InlineData("ab|cd", "'x_y'", "abx y|cd")]
    [InlineData("|abc", "Backspace", "|abc")]
    [InlineData("abc|", "Delete", "abc|")]
    [InlineData("ab\n|cd", "Backspace", "ab|cd")]
    [InlineData("ab|\ncd", "Delete", "ab|cd")]
    [InlineData("ab|cd", "Enter", "ab\n|cd")]
    [InlineData("ab\r\n|cd", "Backspace", "ab\r|cd")]
    [InlineData("abcdefgh|", "Home", "abcde|fgh")]
    [InlineData("abcdefgh|", "Up End", "abcde|fgh")]
    [InlineData("abcdefgh|", "Up End Backspace", "abcd|fgh")]
    [InlineData("abcd\nab\nabcd|", "Up Up Home Right*3 Down Down", "abcd\nab\nabc|d")]
    [InlineData("abcd|\nab\nabcdef", "Down Down", "abcd\nab\nabcd|ef")]
    [InlineData("abcd|\nab\nabcdef", "Down Left Down", "abcd\nab\na|bcdef")]
    [InlineData("abcd|\nab\nabcdef", "Up", "abcd|\nab\nabcdef")]
    [InlineData("ab|", "Down", "ab|")]
    // Ctrl+A: what comes next replaces the whole text, in one undo step with the word typed over it
    [InlineData("ab|cd", "^A 'x'", "x|")]
    [InlineData("ab|cd", "^A 'xy' ^Z", "ab|cd")]
    [InlineData("abcdefgh\nij|", "^A Backspace", "|")]
    [InlineData("ab|cd", "^A Delete ^Z", "ab|cd")]
    [InlineData("ab|cd", "^A Enter", "\n|")]
    [InlineData("ab|cd", "^A Left 'x'", "x|abcd")]
    [InlineData("ab|cd", "^A Right Backspace", "abc|")]
    [InlineData("abcdefgh|", "^A Up 'x'", "abcx|defgh")]
    [InlineData("|", "^A 'x'", "x|")]
    public void EditingKeysChangeTheTextAroundTheCaret(string before, string keys, string after)
    {
        var f = Field(before);
        var expanded = string.Join(' ', keys.Split(' ').SelectMany(k => k.Split('*') is [var n, var t] ? Enumerable.Repeat(n, int.Parse(t)) : [k]));
        Run(f, expanded, NullClipboard.Instance);
        Assert.Equal(after, Marked(f));
    }

    [Theory]
    [InlineData("ab|", "^V", "abone\ntwo\nthree|")]
    [InlineData("|", "^V ^Z", "|")]
    [InlineData("ab|", "^C Backspace", "a|")]
    [InlineData("ab|", "^A ^X", "|")]
    [InlineData("ab|", "^A ^X ^Z", "ab|")]
    [InlineData("ab|", "^X", "ab|")]
    public void TypedAndPastedTextComesInAsTheFieldKeepsIt(string before, string keys, string after)
    {
        var f = Field(before);
        var clipboard = new MemoryClipboard { Text = "one\r\ntwo\rthree" };
        Run(f, keys, clipboard);
        Assert.Equal(after, Marked(f));
        // Copied, or cut from a selection; a cut with nothing selected leaves the clipboard alone.
        if (keys.StartsWith("^C") || keys.StartsWith("^A ^X"))
            Assert.Equal("ab", clipboard.Text);
        else if (keys == "^X")
            Assert.Equal("one\r\ntwo\rthree", clipboard.Text);
    }

    [Theory]
    [InlineData(0x0416, false, "abЖ|")]
    [InlineData(0x1F600, false, "ab😀|")]
    [InlineData(0xD800, false, "ab\uFFFD|")]
    [InlineData(0x110000, false, "ab\uFFFD|")]
    [InlineData(-1, false, "ab\uFFFD|")]
    [InlineData('z', true, "ab|")]
    public void ATypedCodePointGoesInWholeOrAsAReplacementButNotWithCtrlHeld(int codepoint, bool ctrl, string after)
    {
        var f = Field("ab|");
        var input = new InputState { Ctrl = ctrl };
        input.Type(codepoint);
        f.HandleKeys(input, NullClipboard.Instance);
        Assert.Equal(after, Marked(f));
    }

    [Theory]
    // the field holds 6
    [InlineData("abcd|", "'x'", "abcdx|", 0)]
    [InlineData("abcdef|", "'x'", "abcdef|", 1)]
    [InlineData("ab|cdef", "'x' 'y'", "ab|cdef", 2)]
    [InlineData("ab|cd", "^V", "abxy|cd", 1)]
    [InlineData("ab|cd", "^V ^Z", "ab|cd", 1)]
    [InlineData("abcdef|", "Backspace 'q' 'r'", "abcdeq|", 1)]
    [InlineData("abcdef|", "Enter", "abcdef|", 1)]
    [InlineData("abcdef|", "^A ^V", "xyzzy|", 0)]
    [InlineData("abcdef|", "^A 'q'", "q|", 0)]
    public void AFullFieldKeepsWhatFitsAndSaysSo(string before, string keys, string after, int overflows)
    {
        var f = Field(before, maxLength: 6);
        int told = 0;
        f.Overflowed += () => told++;
        Run(f, keys, new MemoryClipboard { Text = "xyzzy" });
        Assert.Equal((after, overflows), (Marked(f), told));
    }

    [Fact]
    public void UndoReachesBackAsFarAsTheHistoryKeepsAndNoFurther()
    {
        var f = Field("|");
        for (int i = 0; i < EditHistory.MaxSteps + 20; i++)
            f.Insert(i % 10 == 9 ? "\n" : "x");
        int steps = 0;
        string last = f.Text;
        while (true)
        {
            f.Undo();
            if (f.Text == last)
                break;
            last = f.Text;
            steps++;
        }
        Assert.Equal(EditHistory.MaxSteps, steps);
        Assert.Equal(20, f.Text.Length);
        Assert.Equal(20, f.Caret);
    }
}
