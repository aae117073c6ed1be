using System.Numerics;
using System.Text;

namespace Tiltago.Platform;

/// <summary>
/// A multi-line text editor: Enter inserts a line feed, the usual editing keys, a blinking caret,
/// clipboard paste and copy, and vertical scrolling. Lines are never wrapped, so each line is one card.
/// </summary>
public class TextField : Panel
{
    private readonly StringBuilder text = new();
    private string? cached;
    private double now;
    private double lastEdit;

    public TextField(string name, RectF rect) : base(name, rect)
    {
        Placeholder = new Label("Placeholder", new RectF(0, 0, rect.W, rect.H))
        {
            HAlign = Align.Start, VAlign = Align.Start, Wrap = false, ShrinkToFit = false,
        };
    }

    /// <summary>The grey example text shown while the field is empty.</summary>
    public Label Placeholder { get; }
    public float TextSize { get; set; } = 34;
    public Rgba TextColor { get; set; } = Rgba.Black;
    public float Padding { get; set; } = 18;
    public bool HasFocus { get; set; }
    /// <summary>Caret position as an index into the text.</summary>
    public int Caret { get; private set; }
    public float ScrollY { get; private set; }
    /// <summary>The most characters the field holds; typing or pasting past it keeps what fits and raises <see cref="Overflowed"/>.</summary>
    public int MaxLength { get; set; } = int.MaxValue;
    public event Action? Overflowed;

    public string Text
    {
        get => cached ??= text.ToString();
        set
        {
            value ??= "";
            bool over = value.Length > MaxLength;
            text.Clear().Append(over ? value[..Fit(value, MaxLength)] : value);
            cached = null;
            Caret = text.Length;
            ScrollY = 0;
            if (over)
                Overflowed?.Invoke();
        }
    }

    /// <summary>How much of <paramref name="s"/> fits in <paramref name="room"/> characters without splitting a surrogate pair.</summary>
    private static int Fit(string s, int room)
    {
        int n = Math.Clamp(room, 0, s.Length);
        if (n > 0 && n < s.Length && char.IsHighSurrogate(s[n - 1]))
            n--;
        return n;
    }

    protected override Node CloneSelf() => throw new NotSupportedException("Text fields are not templates");

    public override void Tick(double now)
    {
        this.now = now;
        base.Tick(now);
    }

    /// <summary>Applies one frame of keyboard input.</summary>
    public void HandleKeys(InputState input, IClipboard clipboard)
    {
        foreach (int cp in input.Typed)
        {
            if (input.Ctrl)
                continue;
            Insert(char.ConvertFromUtf32(IsValidScalar(cp) ? cp : 0xFFFD));
        }
        foreach (var key in input.Pressed)
            Press(key, input.Ctrl, clipboard);
    }

    private static bool IsValidScalar(int cp) => cp is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF);

    public void Press(Key key, bool ctrl, IClipboard? clipboard)
    {
        switch (key)
        {
            case Key.Enter: Insert("\n"); break;
            case Key.Backspace:
                if (Caret > 0)
                {
                    int n = Caret >= 2 && char.IsLowSurrogate(text[Caret - 1]) && char.IsHighSurrogate(text[Caret - 2]) ? 2 : 1;
                    text.Remove(Caret - n, n);
                    Caret -= n;
                    Changed();
                }
                break;
            case Key.Delete:
                if (Caret < text.Length)
                {
                    int n = Caret + 1 < text.Length && char.IsHighSurrogate(text[Caret]) && char.IsLowSurrogate(text[Caret + 1]) ? 2 : 1;
                    text.Remove(Caret, n);
                    Changed();
                }
                break;
            case Key.Left:
                if (Caret > 0)
                    Caret -= Caret >= 2 && char.IsLowSurrogate(text[Caret - 1]) ? 2 : 1;
                Touched();
                break;
            case Key.Right:
                if (Caret < text.Length)
                    Caret += Caret + 1 < text.Length && char.IsHighSurrogate(text[Caret]) ? 2 : 1;
                Touched();
                break;
            case Key.Home: Caret = LineStart(Caret); Touched(); break;
            case Key.End: Caret = LineEnd(Caret); Touched(); break;
            case Key.Up: MoveLine(-1); break;
            case Key.Down: MoveLine(+1); break;
            case Key.V when ctrl:
                if (clipboard?.GetText() is { Length: > 0 } pasted)
                    Insert(pasted.Replace("\r\n", "\n").Replace('\r', '\n'));
                break;
            case Key.C when ctrl:
                clipboard?.SetText(Text);
                break;
        }
    }

    public void Insert(string s)
    {
        if (s.Length > MaxLength - text.Length)
        {
            s = s[..Fit(s, MaxLength - text.Length)];
            Overflowed?.Invoke();
            if (s.Length == 0)
                return;
        }
        text.Insert(Caret, s);
        Caret += s.Length;
        Changed();
    }

    private void Changed()
    {
        cached = null;
        Touched();
    }

    private void Touched() => lastEdit = now;

    private int LineStart(int i)
    {
        while (i > 0 && text[i - 1] != '\n')
            i--;
        return i;
    }

    private int LineEnd(int i)
    {
        while (i < text.Length && text[i] != '\n')
            i++;
        return i;
    }

    private void MoveLine(int dir)
    {
        int start = LineStart(Caret);
        int column = Caret - start;
        if (dir < 0)
        {
            if (start == 0)
                return;
            int prevStart = LineStart(start - 1);
            Caret = Math.Min(prevStart + column, start - 1);
        }
        else
        {
            int end = LineEnd(Caret);
            if (end >= text.Length)
                return;
            int nextStart = end + 1;
            Caret = Math.Min(nextStart + column, LineEnd(nextStart));
        }
        Touched();
    }

    public int LineCount
    {
        get
        {
            int n = 1;
            for (int i = 0; i < text.Length; i++)
                if (text[i] == '\n')
                    n++;
            return n;
        }
    }

    private int CaretLine()
    {
        int n = 0;
        for (int i = 0; i < Caret; i++)
            if (text[i] == '\n')
                n++;
        return n;
    }

    public void ScrollBy(float dy, float lineHeight)
    {
        float content = LineCount * lineHeight + 2 * Padding;
        ScrollY = Math.Clamp(ScrollY + dy, 0, Math.Max(0, content - Rect.H));
    }

    /// <summary>Puts the caret at the character nearest a point inside the field.</summary>
    public void PlaceCaret(Vector2 local, ITextMetrics m)
    {
        float lh = m.LineHeight(TextSize);
        int line = (int)Math.Max(0, (local.Y - Padding + ScrollY) / lh);
        int i = 0;
        for (int l = 0; l < line && i < text.Length; i++)
            if (text[i] == '\n')
                l++;
        if (i > text.Length)
            i = text.Length;
        string s = Text;
        float x = Padding;
        while (i < s.Length && s[i] != '\n')
        {
            float a = m.Advance(Codepoints.At(s, i, s.Length, out int step), TextSize, FontStyle.Regular);
            if (x + a / 2 > local.X)
                break;
            x += a;
            i += step;
        }
        Caret = i;
        Touched();
    }

    /// <summary>How many characters of a line reach into a field this wide; drawing a long pasted line costs only those.</summary>
    private int VisibleLength(string s, int start, int end, float width, ITextMetrics m)
    {
        float x = Padding;
        int k = start;
        while (k < end && x <= width)
        {
            x += m.Advance(Codepoints.At(s, k, end, out int step), TextSize, FontStyle.Regular);
            k += step;
        }
        return k - start;
    }

    protected override void DrawSelf(IRenderer r, RectF world)
    {
        base.DrawSelf(r, world);
        if (HasFocus)
            r.StrokeRect(world, Rgba.Hex(0x1A8FE3), Radius, 4);
    }

    protected override void DrawChildren(IRenderer r, Vector2 origin, RectF world)
    {
        float lh = r.LineHeight(TextSize);
        // Keep the caret's line in view.
        int caretLine = CaretLine();
        float caretTop = caretLine * lh;
        float viewH = world.H - 2 * Padding;
        if (caretTop - ScrollY < 0)
            ScrollY = caretTop;
        else if (caretTop + lh - ScrollY > viewH)
            ScrollY = caretTop + lh - viewH;

        r.PushClip(world.Inset(4));
        if (text.Length == 0)
        {
            Placeholder.Rect = new RectF(Padding, Padding, world.W - 2 * Padding, world.H - 2 * Padding);
            Placeholder.Size = TextSize;
            Placeholder.Draw(r, origin);
        }
        string s = Text;
        float y = world.Y + Padding - ScrollY;
        int lineStart = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i == s.Length || s[i] == '\n')
            {
                bool inView = y + lh >= world.Y && y <= world.Bottom;
                if (inView)
                    r.DrawText(s, lineStart, VisibleLength(s, lineStart, i, world.W, r), new Vector2(world.X + Padding, y), TextSize, TextColor, FontStyle.Regular);
                if (inView && HasFocus && Caret >= lineStart && Caret <= i)
                {
                    bool on = ((long)((now - lastEdit) * 2)) % 2 == 0;
                    if (on)
                    {
                        // Measured only as far as the field is wide: a caret further right is out of sight anyway.
                        float cx = world.X + Padding;
                        for (int k = lineStart, step; k < Caret && cx <= world.Right; k += step)
                            cx += r.Advance(Codepoints.At(s, k, Caret, out step), TextSize, FontStyle.Regular);
                        if (cx <= world.Right)
                            r.FillRect(new RectF(cx, y + lh * 0.1f, 3, lh * 0.8f), Rgba.Hex(0x1A8FE3));
                    }
                }
                y += lh;
                lineStart = i + 1;
            }
        }
        r.PopClip();
    }
}
