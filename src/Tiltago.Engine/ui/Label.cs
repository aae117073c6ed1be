using System.Numerics;
using Tiltago.Drawing;
using Tiltago.Core;

namespace Tiltago.Ui;

/// <summary>A text element. Wrapping and shrinking are worked out once per change, not per frame.</summary>
public class Label : Node
{
    private readonly List<(int Start, int Length, float Width)> lines = new();
    private string text = "";
    private string laidOutText = "";
    private RectF laidOutRect;
    private float laidOutSize = -1;
    private int laidOutRevision;
    private float fittedSize;
    private float size;
    private Rgba color;
    private FontStyle style = FontStyle.Regular;
    private Align hAlign = Align.Center;
    private Align vAlign = Align.Center;
    private bool wrap = true;
    private bool shrinkToFit = true;
    private float minSize = 12;
    private int maxLines;

    public Label(string name = "", RectF rect = default, string text = "", float size = 32, Rgba? color = null)
        : base(name, rect)
    {
        this.text = text;
        Size = size;
        Color = color ?? Rgba.Black;
    }

    public string Text
    {
        get => text;
        set => Set(ref text, value ?? "");
    }

    public float Size
    {
        get => size;
        set => Set(ref size, value);
    }

    public Rgba Color
    {
        get => color;
        set => Set(ref color, value);
    }

    public FontStyle Style
    {
        get => style;
        set => Set(ref style, value);
    }

    public Align HAlign
    {
        get => hAlign;
        set => Set(ref hAlign, value);
    }

    public Align VAlign
    {
        get => vAlign;
        set => Set(ref vAlign, value);
    }

    public bool Wrap
    {
        get => wrap;
        set => Set(ref wrap, value);
    }

    /// <summary>Shrinks the size until the text fits the rectangle.</summary>
    public bool ShrinkToFit
    {
        get => shrinkToFit;
        set => Set(ref shrinkToFit, value);
    }

    public float MinSize
    {
        get => minSize;
        set => Set(ref minSize, value);
    }

    /// <summary>Draws "…" at the end of the last visible line when the text still does not fit.</summary>
    public int MaxLines
    {
        get => maxLines;
        set => Set(ref maxLines, value);
    }
    /// <summary>
    /// The height follows the text, for rows of a list: as many lines as it needs (up to <see cref="MaxLines"/>)
    /// with <see cref="LinePadding"/> above and below, laid out by the list that holds it.
    /// </summary>
    public bool GrowToLines { get; set; }
    public float LinePadding { get; set; }

    protected override Node CloneSelf() => new Label
    {
        Text = Text, Size = Size, Color = Color, Style = Style, HAlign = HAlign, VAlign = VAlign, Wrap = Wrap,
        ShrinkToFit = ShrinkToFit, MinSize = MinSize, MaxLines = MaxLines, GrowToLines = GrowToLines, LinePadding = LinePadding,
    };

    // A growing label sets its own height, so only a new width calls for new lines.
    private bool Stale => !ReferenceEquals(text, laidOutText) || laidOutSize != Size ||
        (GrowToLines ? laidOutRect.W != Rect.W : laidOutRect != Rect);

    /// <summary>The height the text needs when it grows to its lines.</summary>
    internal float HeightFor(ITextMetrics m)
    {
        if (Stale || laidOutRevision != m.Revision)
            LayOut(m);
        int shown = MaxLines > 0 ? Math.Min(lines.Count, MaxLines) : lines.Count;
        return m.LineHeight(fittedSize) * Math.Max(1, shown) + 2 * LinePadding;
    }

    protected override void DrawSelf(IRenderer r, RectF world)
    {
        if (text.Length == 0 || Color.A <= 0)
            return;
        if (Stale || laidOutRevision != r.Revision)
            LayOut(r);
        float lh = r.LineHeight(fittedSize);
        int shown = lines.Count;
        if (MaxLines > 0 && shown > MaxLines)
            shown = MaxLines;
        float total = lh * shown;
        float y = VAlign switch
        {
            Align.Start => world.Y,
            Align.End => world.Bottom - total,
            _ => world.Y + (world.H - total) / 2,
        };
        for (int i = 0; i < shown; i++)
        {
            var (start, length, width) = lines[i];
            bool cut = i == shown - 1 && shown < lines.Count;
            // A cut line is placed with its ellipsis, so a centred or right-aligned one keeps the "…" inside too.
            float placed = cut ? width + r.Advance('…', fittedSize, Style) : width;
            float x = HAlign switch
            {
                Align.Start => world.X,
                Align.End => world.Right - placed,
                _ => world.X + (world.W - placed) / 2,
            };
            r.DrawText(text, start, length, new Vector2(x, y), fittedSize, Color, Style);
            if (cut)
                r.DrawText("…", 0, 1, new Vector2(x + width, y), fittedSize, Color, Style);
            y += lh;
        }
    }

    /// <summary>The size the text is drawn at after shrinking; valid after the first draw.</summary>
    public float FittedSize => fittedSize;

    internal void LayOut(ITextMetrics m)
    {
        laidOutText = text;
        laidOutRect = Rect;
        laidOutSize = Size;
        laidOutRevision = m.Revision;
        fittedSize = Size;
        while (true)
        {
            bool fits = Break(m, fittedSize);
            if (!ShrinkToFit || fits || fittedSize <= MinSize)
                break;
            fittedSize = Math.Max(MinSize, fittedSize * 0.92f);
        }
        if (MaxLines > 0 && lines.Count > MaxLines)
            MakeRoomForEllipsis(m, MaxLines - 1);
    }

    /// <summary>Shortens the last line shown so the "…" after it stays inside the rectangle.</summary>
    private void MakeRoomForEllipsis(ITextMetrics m, int k)
    {
        var (start, length, width) = lines[k];
        float room = Rect.W - m.Advance('…', fittedSize, Style);
        while (length > 0 && width > room)
        {
            length = TextElements.StartBefore(text, start, start + length) - start;
            width = Measure(m, start, length, fittedSize);
        }
        lines[k] = (start, length, width);
    }

    /// <summary>Breaks the text into lines at this size; true when it fits the rectangle.</summary>
    private bool Break(ITextMetrics m, float size)
    {
        lines.Clear();
        bool fits = true;
        int lineStart = 0, lastBreak = -1;
        float width = 0, widthAtBreak = 0;
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (c == '\n')
            {
                lines.Add((lineStart, i - lineStart, width));
                lineStart = ++i;
                lastBreak = -1;
                width = 0;
                continue;
            }
            int len = TextElements.LengthAt(text, i, text.Length);
            float adv = TextElements.Width(m, text, i, len, size, Style);
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            if (Wrap && width + adv > Rect.W && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    lines.Add((lineStart, lastBreak - lineStart, widthAtBreak));
                    lineStart = lastBreak + 1;
                    lastBreak = -1;
                    if (lineStart > i)
                    {
                        // The space that overflowed ends this line and takes no room on the next.
                        width = 0;
                        i = lineStart;
                        continue;
                    }
                    width = Measure(m, lineStart, i - lineStart, size);
                }
                else
                {
                    // A single word wider than the line: it is split where it overflows, between whole characters.
                    fits = false;
                    lines.Add((lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0;
                }
            }
            else if (!Wrap && width + adv > Rect.W)
                fits = false;
            width += adv;
            i += len;
        }
        lines.Add((lineStart, text.Length - lineStart, width));
        if (m.LineHeight(size) * lines.Count > Rect.H + 0.5f)
            fits = false;
        return fits;
    }

    private float Measure(ITextMetrics m, int start, int length, float size) => TextElements.Width(m, text, start, length, size, Style);
}
