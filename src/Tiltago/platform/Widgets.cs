using System.Numerics;

namespace Tiltago.Platform;

public class Panel : Node
{
    private Rgba fill;
    private float radius;
    private Rgba border = Rgba.Clear;
    private float borderWidth;

    public Panel(string name = "", RectF rect = default, Rgba? fill = null, float radius = 0) : base(name, rect)
    {
        Fill = fill ?? Rgba.Clear;
        Radius = radius;
    }

    public Rgba Fill
    {
        get => fill;
        set => Set(ref fill, value);
    }

    public float Radius
    {
        get => radius;
        set => Set(ref radius, value);
    }

    public Rgba Border
    {
        get => border;
        set => Set(ref border, value);
    }

    public float BorderWidth
    {
        get => borderWidth;
        set => Set(ref borderWidth, value);
    }

    protected override Node CloneSelf() =>
        new Panel { Fill = Fill, Radius = Radius, Border = Border, BorderWidth = BorderWidth };

    protected override void DrawSelf(IRenderer r, RectF world)
    {
        if (Fill.A > 0)
            r.FillRect(world, Fill, Radius);
        if (BorderWidth > 0 && Border.A > 0)
            r.StrokeRect(world, Border, Radius, BorderWidth);
    }
}

public enum Align { Start, Center, End }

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
            float x = HAlign switch
            {
                Align.Start => world.X,
                Align.End => world.Right - width,
                _ => world.X + (world.W - width) / 2,
            };
            r.DrawText(text, start, length, new Vector2(x, y), fittedSize, Color, Style);
            if (i == shown - 1 && shown < lines.Count)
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
            int cut = length >= 2 && char.IsLowSurrogate(text[start + length - 1]) && char.IsHighSurrogate(text[start + length - 2]) ? 2 : 1;
            length -= cut;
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
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                lines.Add((lineStart, i - lineStart, width));
                lineStart = i + 1;
                lastBreak = -1;
                width = 0;
                continue;
            }
            int cp = c;
            int step = 1;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                step = 2;
            }
            float adv = m.Advance(cp, size, Style);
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
                    width = Measure(m, lineStart, i - lineStart, size);
                    lastBreak = -1;
                }
                else
                {
                    // A single word wider than the line: it is split where it overflows.
                    fits = false;
                    lines.Add((lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0;
                }
            }
            else if (!Wrap && width + adv > Rect.W)
                fits = false;
            width += adv;
            i += step - 1;
        }
        lines.Add((lineStart, text.Length - lineStart, width));
        if (m.LineHeight(size) * lines.Count > Rect.H + 0.5f)
            fits = false;
        return fits;
    }

    private float Measure(ITextMetrics m, int start, int length, float size)
    {
        float w = 0;
        for (int i = start, end = start + length, step; i < end; i += step)
            w += m.Advance(Codepoints.At(text, i, end, out step), size, Style);
        return w;
    }
}

public class ImageNode : Node
{
    public ImageNode(string name = "", RectF rect = default, Sprite? sprite = null) : base(name, rect)
    {
        Sprite = sprite;
    }

    private Sprite? sprite;
    private Rgba color = Rgba.White;
    private bool preserveAspect = true;

    public Sprite? Sprite
    {
        get => sprite;
        set => Set(ref sprite, value);
    }

    public Rgba Color
    {
        get => color;
        set => Set(ref color, value);
    }

    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    protected override Node CloneSelf() => new ImageNode { Sprite = Sprite, Color = Color, PreserveAspect = PreserveAspect };

    protected override void DrawSelf(IRenderer r, RectF world)
    {
        if (Sprite is not { } s || Color.A <= 0)
            return;
        var dst = world;
        if (PreserveAspect && s.Width > 0 && s.Height > 0)
        {
            float k = Math.Min(world.W / s.Width, world.H / s.Height);
            float w = s.Width * k, h = s.Height * k;
            dst = new RectF(world.X + (world.W - w) / 2, world.Y + (world.H - h) / 2, w, h);
        }
        r.DrawSprite(s, dst, Color);
    }
}

/// <summary>A pressable panel. Clicks arrive through the engine's pointer and keyboard handling.</summary>
public class Button : Panel
{
    public Button(string name = "", RectF rect = default, Rgba? fill = null, float radius = 16) : base(name, rect, fill, radius) { }

    public event Action? Clicked;
    public bool Interactable { get; set; } = true;
    private bool hovered, pressed, focused, invisible;

    internal bool Hovered
    {
        get => hovered;
        set => Set(ref hovered, value);
    }

    internal bool Pressed
    {
        get => pressed;
        set => Set(ref pressed, value);
    }

    public bool Focused
    {
        get => focused;
        internal set => Set(ref focused, value);
    }

    /// <summary>Draw no fill of its own: an invisible touch area.</summary>
    public bool Invisible
    {
        get => invisible;
        set => Set(ref invisible, value);
    }

    public void Click()
    {
        if (Interactable)
            Clicked?.Invoke();
    }

    public void ClearHandlers() => Clicked = null;

    protected override Node CloneSelf() => new Button
    {
        Fill = Fill, Radius = Radius, Border = Border, BorderWidth = BorderWidth, Interactable = Interactable, Invisible = Invisible,
    };

    protected override void DrawSelf(IRenderer r, RectF world)
    {
        if (Invisible)
            return;
        var fill = Fill;
        if (Pressed)
            fill = fill.Scale(0.82f);
        else if (Hovered)
            fill = fill.Scale(1.1f);
        var rect = Pressed ? world.Inset(2) : world;
        if (fill.A > 0)
            r.FillRect(rect, fill, Radius);
        if (BorderWidth > 0 && Border.A > 0)
            r.StrokeRect(rect, Border, Radius, BorderWidth);
        if (Focused)
        {
            // A light ring inside a dark one shows on light tiles and on the dark background alike.
            r.StrokeRect(world.Inset(-9), Rgba.Hex(0x1C1245), Radius + 9, 4);
            r.StrokeRect(world.Inset(-6), Rgba.Hex(0xFFD23F), Radius + 6, 6);
        }
    }
}

/// <summary>Stacks its children top to bottom in the order they were added.</summary>
public class VerticalList : Node
{
    public VerticalList(string name = "", RectF rect = default) : base(name, rect) { }

    private float spacing = 8;

    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public float ContentHeight { get; private set; }
    /// <summary>Measures the labels that grow to their lines; without it every child keeps its height.</summary>
    public ITextMetrics? Metrics { get; set; }

    protected override Node CloneSelf() => new VerticalList { Spacing = Spacing, Metrics = Metrics };

    protected override void Arrange()
    {
        float y = 0;
        foreach (var c in Children)
        {
            c.Rect = c.Rect with { X = 0, Y = y, W = Rect.W };
            if (c is Label { GrowToLines: true } label && Metrics != null)
                c.Rect = c.Rect with { H = label.HeightFor(Metrics) };
            y += c.Rect.H + Spacing;
        }
        ContentHeight = Math.Max(0, y - Spacing);
    }
}

/// <summary>Places its children in rows of equal cells, in the order they were added.</summary>
public class GridList : Node
{
    public GridList(string name = "", RectF rect = default) : base(name, rect) { }

    private float cellWidth = 200, cellHeight = 240, spacing = 16;

    public float CellWidth
    {
        get => cellWidth;
        set => Set(ref cellWidth, value);
    }

    public float CellHeight
    {
        get => cellHeight;
        set => Set(ref cellHeight, value);
    }

    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }
    public float ContentHeight { get; private set; }
    public int Columns { get; private set; } = 1;

    protected override Node CloneSelf() => new GridList { CellWidth = CellWidth, CellHeight = CellHeight, Spacing = Spacing };

    protected override void Arrange()
    {
        Columns = Math.Max(1, (int)((Rect.W + Spacing) / (CellWidth + Spacing)));
        float used = Columns * CellWidth + (Columns - 1) * Spacing;
        float left = (Rect.W - used) / 2;
        int i = 0;
        foreach (var c in Children)
        {
            int col = i % Columns, row = i / Columns;
            c.Rect = new RectF(left + col * (CellWidth + Spacing), row * (CellHeight + Spacing), CellWidth, CellHeight);
            i++;
        }
        int rows = (Children.Count + Columns - 1) / Columns;
        ContentHeight = rows == 0 ? 0 : rows * CellHeight + (rows - 1) * Spacing;
        Rect = Rect with { H = Math.Max(ContentHeight, 1) };
    }
}

/// <summary>Clips its one content child and scrolls it vertically by wheel, drag or keys.</summary>
public class ScrollView : Node
{
    public ScrollView(string name = "", RectF rect = default) : base(name, rect) { }

    public float ScrollY { get; private set; }
    public float PaddingBottom { get; set; } = 24;
    /// <summary>The scroll bar's colour: light over the dark menus, dark over a light panel.</summary>
    public Rgba BarColor { get; set; } = Rgba.White.WithAlpha(0.45f);

    public Node? Content => Children.Count > 0 ? Children[0] : null;

    public float MaxScroll
    {
        get
        {
            if (Content is not { } c)
                return 0;
            c.EnsureLayout();
            float h = c switch
            {
                GridList g => g.ContentHeight,
                VerticalList v => v.ContentHeight,
                _ => c.Rect.H,
            };
            return Math.Max(0, c.Rect.Y + h + PaddingBottom - Rect.H);
        }
    }

    public void ScrollBy(float dy) => ScrollTo(ScrollY + dy);

    public void ScrollTo(float y)
    {
        float to = Math.Clamp(y, 0, MaxScroll);
        if (to != ScrollY)
            Changed();
        ScrollY = to;
        if (Content is { } c)
            c.Offset = new Vector2(0, -ScrollY);
    }

    /// <summary>Scrolls just enough to show a descendant's rectangle.</summary>
    public void Reveal(Node n)
    {
        var view = WorldRect;
        var r = n.WorldRect;
        if (r.Y < view.Y)
            ScrollBy(r.Y - view.Y - 16);
        else if (r.Bottom > view.Bottom)
            ScrollBy(r.Bottom - view.Bottom + 16);
    }

    protected override Node CloneSelf() => new ScrollView { PaddingBottom = PaddingBottom, BarColor = BarColor };

    protected override void DrawChildren(IRenderer r, Vector2 origin, RectF world)
    {
        r.PushClip(world);
        // Half a view of margin draws the next rows too, so their pictures are asked for before they scroll in.
        float margin = world.H / 2;
        for (int i = 0; i < Children.Count; i++)
            Children[i].ShowOnly(world.Y - margin, world.Bottom + margin);
        base.DrawChildren(r, origin, world);
        r.PopClip();
        float max = MaxScroll;
        if (max > 0)
        {
            float k = world.H / (world.H + max);
            float barH = Math.Max(40, world.H * k);
            float y = world.Y + (world.H - barH) * (ScrollY / max);
            r.FillRect(new RectF(world.Right - 8, y, 6, barH), BarColor, 3);
        }
    }
}
