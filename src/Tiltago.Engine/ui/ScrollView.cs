using System.Numerics;
using Tiltago.Drawing;
using Tiltago.Core;

namespace Tiltago.Ui;

/// <summary>Clips its one content child and scrolls it vertically by wheel, drag or keys.</summary>
public class ScrollView : Node
{
    public ScrollView(string name = "", RectF rect = default) : base(name, rect) { }

    public float ScrollY { get; private set; }
    public float PaddingBottom { get; set; } = 24;
    /// <summary>The scroll bar's colour where it differs from the palette's, as over a light panel.</summary>
    public Rgba? BarColor { get; set; }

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
        // A row focused before the list was first drawn still has to be where the list puts it.
        Content?.EnsureLayout();
        var view = WorldRect;
        var r = n.WorldRect;
        if (r.Y < view.Y)
            ScrollBy(r.Y - view.Y - 16);
        else if (r.Bottom > view.Bottom)
        {
            // The last row comes in with the list's own padding under it, as scrolling to the end shows it.
            float to = ScrollY + r.Bottom - view.Bottom + 16;
            ScrollTo(MaxScroll - to <= PaddingBottom ? MaxScroll : to);
        }
    }

    protected override Node CloneSelf() => new ScrollView { PaddingBottom = PaddingBottom, BarColor = BarColor };

    protected override void DrawChildren(IRenderer r, Vector2 origin, RectF world)
    {
        // Content that shrank (rows gone, a shorter list) would leave the view scrolled past its end.
        float max = MaxScroll;
        if (ScrollY > max)
            ScrollTo(max);
        r.PushClip(world);
        // Half a view of margin draws the next rows too, so their pictures are asked for before they scroll in.
        float margin = world.H / 2;
        for (int i = 0; i < Children.Count; i++)
            Children[i].ShowOnly(world.Y - margin, world.Bottom + margin);
        base.DrawChildren(r, origin, world);
        r.PopClip();
        if (max > 0)
        {
            float k = world.H / (world.H + max);
            float barH = Math.Max(40, world.H * k);
            float y = world.Y + (world.H - barH) * (ScrollY / max);
            r.FillRect(new RectF(world.Right - 8, y, 6, barH), BarColor ?? Palette.ScrollBar, 3);
        }
    }
}
