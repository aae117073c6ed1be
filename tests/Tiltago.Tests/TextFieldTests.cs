using System.Numerics;
using Tiltago.Gameplay;
using Tiltago.Menus;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>
/// The deck editor's field on its own: rows wrapped by text element, the caret across them, undo and redo.
/// Every code point is 10 wide and a row 25 high (size 20 on the fixed metrics).
/// </summary>
public sealed class TextFieldTests
{
    private static TextField Field(string text, float wrapWidth = 50)
    {
        var f = new TextField("Field", new RectF(0, 0, 100, 100)) { Padding = 0, TextSize = 20 };
        f.Rect = f.Rect with { W = wrapWidth + (f.Rect.W - f.WrapWidth) };
        f.Text = text;
        return f;
    }

    private static string[] Rows(TextField f) => Enumerable.Range(0, f.RowCount).Select(f.RowText).ToArray();

    [Theory]
    [InlineData("abcdefghij", "abcde|fghij")]
    [InlineData("ab cd efgh", "ab cd |efgh")]
    [InlineData("abc\ndefghijk", "abc|defgh|ijk")]
    [InlineData("😀😀😀😀😀😀", "😀😀😀😀😀|😀")]
    [InlineData("e\u0301e\u0301e\u0301", "e\u0301e\u0301|e\u0301")]
    [InlineData("🇷🇸🇭🇷🇩🇪", "🇷🇸🇭🇷|🇩🇪")]
    [InlineData("👩\u200D👩\u200D👧 abc", "👩\u200D👩\u200D👧 |abc")]
    public void LongLinesWrapBetweenWholeTextElementsAndStayOneCard(string text, string rows)
    {
        var f = Field(text);
        Assert.Equal(rows.Split('|'), Rows(f));
        // Wrapping is only how the line is shown: the deck keeps exactly the line feeds that were typed.
        Assert.Equal(text, f.Text);
    }

    private static void Keys(TextField f, string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, times) = step.Split('*') is [var n, var t] ? (n, int.Parse(t)) : (step, 1);
            for (int i = 0; i < times; i++)
                f.Press(Enum.Parse<Key>(name), ctrl: false, clipboard: null);
        }
    }

    // Rows: "abcde" | "fghij " | "klm" | "xy"; the caret starts at the very beginning.
    private const string Wrapped = "abcdefghij klm\nxy";

    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("End", 5, 0)]
    [InlineData("Right*5", 5, 1)]
    [InlineData("End Right", 6, 1)]
    [InlineData("Right*5 Left", 4, 0)]
    [InlineData("Down", 5, 1)]
    [InlineData("Down End", 11, 1)]
    [InlineData("Down End Right", 12, 2)]
    [InlineData("Down End Home", 5, 1)]
    [InlineData("Right*3 Down Down Down", 17, 3)]
    [InlineData("Right*3 Down Down Down Up", 14, 2)]
    [InlineData("Right*3 Down Down Down Up Up Up Up", 3, 0)]
    public void CaretMovesAcrossWrappedRows(string keys, int caret, int row)
    {
        var f = Field(Wrapped);
        f.PlaceCaret(Vector2.Zero);
        Keys(f, keys);
        Assert.Equal((caret, row), (f.Caret, f.CaretRow));
    }

    [Theory]
    [InlineData(27, 37, 8, 1)]
    [InlineData(200, 5, 5, 0)]
    [InlineData(-5, 30, 5, 1)]
    [InlineData(12, 1000, 16, 3)]
    public void AClickPlacesTheCaretOnTheWrappedRowUnderIt(float x, float y, int caret, int row)
    {
        var f = Field(Wrapped);
        f.PlaceCaret(new Vector2(x, y));
        Assert.Equal((caret, row), (f.Caret, f.CaretRow));
    }

    // The window's two queues of one frame, as letters: lower case a character typed, upper case the key
    // that typed it, "⏎" Enter and "⌫" Backspace; what the editor holds after the frame.
    [Theory]
    [InlineData("AB⏎", "ab", "ab\n")]
    [InlineData("⏎AB", "ab", "\nab")]
    [InlineData("A⏎B", "ab", "a\nb")]
    [InlineData("AB⌫C", "abc", "ac")]
    // A held key repeats its character without a key of its own; an input method sends a word with none.
    [InlineData("⏎", "ааа", "ааа\n")]
    [InlineData("A⏎", "aйо", "aйо\n")]
    public void CharactersAndKeysOfOneFrameReachTheEditorInTheOrderTheyArrived(string keys, string characters, string expected)
    {
        const int Enter = 257, Backspace = 259;
        var keyCodes = keys.Select(k => k switch { '⏎' => Enter, '⌫' => Backspace, _ => (int)k }).ToList();
        var steps = new List<TypingOrder.Step>();
        TypingOrder.Merge(keyCodes, characters.Select(c => (int)c).ToList(), k => k is >= 'A' and <= 'Z', steps);
        var input = new InputState();
        foreach (var step in steps)
        {
            if (step.IsCharacter)
                input.Type(step.Value);
            else if (step.Value == Enter)
                input.Press(Key.Enter);
            else if (step.Value == Backspace)
                input.Press(Key.Backspace);
        }
        var field = Field("", 1000);
        field.HandleKeys(input, new MemoryClipboard());
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void AnEmojiOrAnAccentedLetterIsOneCharacterForTheCaret()
    {
        const string text = "a😀e\u0301👩\u200D👩\u200D👧b";
        var f = Field(text, wrapWidth: 500);
        f.PlaceCaret(Vector2.Zero);
        var stops = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            Keys(f, "Right");
            stops.Add(f.Caret);
        }
        Assert.Equal([1, 3, 5, 13, 14], stops);
        Keys(f, "Left*2 Backspace");
        Assert.Equal("a😀👩\u200D👩\u200D👧b", f.Text);
        Keys(f, "Delete");
        Assert.Equal("a😀b", f.Text);
        Assert.Equal(3, f.Caret);
    }

    /// <summary>Steps: "type TEXT", "paste TEXT", a key name, "^Z", "^+Z", "^Y" or "clear".</summary>
    private static void Script(TextField f, string script)
    {
        var clipboard = new MemoryClipboard();
        foreach (var step in script.Split('|'))
        {
            if (step.StartsWith("type "))
            {
                var input = new InputState();
                foreach (var c in step[5..])
                    input.Type(c);
                f.HandleKeys(input, clipboard);
            }
            else if (step.StartsWith("paste "))
            {
                clipboard.Text = step[6..];
                f.Press(Key.V, ctrl: true, clipboard);
            }
            else if (step == "clear")
                f.Clear();
            else if (step.StartsWith('^'))
                f.Press(step[^1] == 'Z' ? Key.Z : Key.Y, ctrl: true, clipboard, shift: step.Contains('+'));
            else
                f.Press(Enum.Parse<Key>(step), ctrl: false, clipboard);
        }
    }

    [Theory]
    [InlineData("", "type hello world|^Z", "hello ", 6)]
    [InlineData("", "type hello world|^Z|^Z", "", 0)]
    [InlineData("", "type hello world|^Z|^Z|^+Z", "hello ", 6)]
    [InlineData("", "type hello world|^Z|^Z|^Y|^Y|^Y", "hello world", 11)]
    [InlineData("deck", "type s|^Z|^Z|^Z", "deck", 4)]
    [InlineData("abcdef", "Backspace|Backspace|Backspace|^Z", "abcdef", 6)]
    [InlineData("abc", "Home|Delete|Delete|^Z", "abc", 0)]
    [InlineData("abc", "type x|^Z|type y|^Y", "abcy", 4)]
    [InlineData("ab", "Left|type c|^Z", "ab", 1)]
    [InlineData("a", "Enter|type b|^Z", "a\n", 2)]
    [InlineData("a", "paste XYZ|type q|^Z|^Z", "a", 1)]
    [InlineData("one\ntwo\nthree", "clear|^Z", "one\ntwo\nthree", 13)]
    [InlineData("one\ntwo\nthree", "clear|type x|^Z|^Z", "one\ntwo\nthree", 13)]
    [InlineData("one\ntwo\nthree", "clear|^Z|^Y", "", 0)]
    public void UndoAndRedoGoStepByStepAndNeverPastTheOpeningText(string opening, string script, string text, int caret)
    {
        var f = Field(opening, wrapWidth: 500);
        Script(f, script);
        Assert.Equal((text, caret), (f.Text, f.Caret));
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 35)]
    [InlineData(3, 120)]
    public void RowsMendedAfterEachEditMatchRowsLaidOutAfresh(int seed, float width)
    {
        // Each edit re-breaks only the rows near it; a mistake there would show as a row the fresh layout disagrees with.
        string[] pieces = ["a", "bc", " ", "  ", "\n", "😀", "e\u0301", "\u0301", "🇷", "🇸", "\u200D", "жжжжжжжж", "\r\n"];
        Key[] keys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down, Key.Home, Key.End];
        var random = new Random(seed);
        var f = Field("", width);
        var clipboard = new MemoryClipboard();
        for (int step = 0; step < 600; step++)
        {
            int pick = random.Next(10);
            if (pick < 4)
                f.Insert(pieces[random.Next(pieces.Length)]);
            else if (pick < 8)
                f.Press(keys[random.Next(keys.Length)], ctrl: false, clipboard);
            else if (pick == 8)
                f.Press(random.Next(2) == 0 ? Key.Z : Key.Y, ctrl: true, clipboard);
            else
                f.PlaceCaret(new Vector2(random.Next(-10, (int)width + 10), random.Next(-10, 400)));
            Assert.InRange(f.Caret, 0, f.Text.Length);
            _ = f.CaretRow;
            var fresh = Field(f.Text, width);
            Assert.Equal(Enumerable.Range(0, fresh.RowCount).Select(fresh.RowAt), Enumerable.Range(0, f.RowCount).Select(f.RowAt));
        }
    }

    private static Rig CustomRig(string stored)
    {
        var rig = new Rig(prefs: Prefs.With(("lang", "ru"), ("customWords", stored)));
        rig.Open(ScreenIds.Custom);
        return rig;
    }

    private static void Shortcut(Rig rig, Key key, bool shift = false)
    {
        rig.Input.Ctrl = true;
        rig.Input.Shift = shift;
        rig.Input.Press(key);
        rig.Frame();
        rig.Input.Ctrl = rig.Input.Shift = false;
    }

    [Theory]
    [InlineData("click")]
    [InlineData("keys")]
    public void CtrlZAfterClearAllBringsTheDeckBackAndBackStoresWhatShows(string how)
    {
        string deck = string.Join('\n', Enumerable.Range(0, 300).Select(i => "Карточка номер " + i));
        using var rig = CustomRig(deck);
        var field = rig.Find<TextField>("Input");
        var clear = rig.Find<Button>("ClearButton");
        if (how == "click")
        {
            rig.Input.Pointer = clear.WorldRect.Center;
            rig.Input.PointerDown = rig.Input.PointerPressed = true;
            rig.Frame();
            rig.Input.PointerDown = false;
            rig.Input.PointerReleased = true;
            rig.Frame();
        }
        else
        {
            for (int i = 0; i < 8 && !clear.Focused; i++)
            {
                rig.Input.Press(Key.Tab);
                rig.Frame();
            }
            rig.Input.Press(Key.Enter);
            rig.Frame();
        }
        Assert.Equal("", field.Text);
        Shortcut(rig, Key.Z);
        Assert.Equal(deck, field.Text);
        Shortcut(rig, Key.Z, shift: true);
        Assert.Equal("", field.Text);
        Shortcut(rig, Key.Y);
        Assert.Equal("", field.Text);
        Shortcut(rig, Key.Z);
        rig.Input.BackDown = true;
        rig.Frame();
        Assert.Equal(deck, rig.Prefs.GetString("customWords", ""));
    }

    [Fact]
    public void CtrlAFromAChosenButtonSelectsTheDeckForATypedWordOrACut()
    {
        const string deck = "кошка\nсобака\nслон";
        using var rig = CustomRig(deck);
        var field = rig.Find<TextField>("Input");
        rig.Input.Press(Key.Tab);
        rig.Frame();
        Shortcut(rig, Key.A);
        Assert.True(field.AllSelected);
        rig.Input.Type('ё');
        rig.Frame();
        Assert.Equal("ё", field.Text);
        Shortcut(rig, Key.Z);
        Assert.Equal(deck, field.Text);
        Shortcut(rig, Key.A);
        Shortcut(rig, Key.X);
        Assert.Equal(("", deck), (field.Text, rig.Clipboard.Text));
    }

    private static bool CaretInView(TextField f)
    {
        float lh = f.Metrics.LineHeight(f.TextSize);
        float top = f.CaretRow * lh;
        return top >= f.ScrollY - 0.01f && top + lh <= f.ScrollY + f.Rect.H - 2 * f.Padding + 0.01f;
    }

    [Fact]
    public void TypingAtTheEndOfAVeryLongLineStaysInViewAndTheWheelMayLookElsewhere()
    {
        using var rig = CustomRig(new string('ж', Custom.MaxTextLength - 10));
        var field = rig.Find<TextField>("Input");
        var screen = new NullRenderer();
        rig.Input.Type('ё');
        rig.Frame();
        rig.Engine.Draw(screen);
        Assert.Equal(Custom.MaxTextLength - 9, field.Caret);
        Assert.True(field.RowCount > 100);
        Assert.Equal(field.RowCount - 1, field.CaretRow);
        Assert.True(CaretInView(field));

        rig.Input.Pointer = new Vector2(360, 600);
        rig.Input.Wheel = 10;
        rig.Frame();
        rig.Engine.Draw(screen);
        rig.Frames(30);
        rig.Engine.Draw(screen);
        Assert.False(CaretInView(field));

        rig.Input.Type('!');
        rig.Frame();
        rig.Engine.Draw(screen);
        Assert.True(CaretInView(field));
        Assert.EndsWith("ё!", field.Text);
    }
}
