using System.Numerics;
using Tiltago.Drawing;

namespace Tiltago.Ui;

public partial class TextField
{
    private const float CaretWidth = 3;

    /// <summary>
    /// One row on screen: text[Start..End), drawn up to <see cref="Ink"/> (trailing spaces hang unseen past the
    /// edge). Where the break fell depended on text[Start..Read) only. <see cref="Hard"/>: a line feed ends it.
    /// </summary>
    internal readonly record struct Row(int Start, int End, int Ink, int Read, bool Hard);

    private readonly List<Row> rows = new();
    private readonly List<Row> fresh = new();
    private bool rowsValid;
    private float rowsWidth;
    private float rowsSize;
    private ITextMetrics? rowsMetrics;
    private int rowsRevision;
    // At a soft break the same index ends one row and starts the next; this says the caret shows on the first.
    private bool caretAtRowEnd;
    private bool revealCaret;

    /// <summary>How wide a row may be, leaving room for the caret after its last character.</summary>
    internal float WrapWidth => Math.Max(1, Rect.W - 2 * Padding - CaretWidth);
    private float LineHeight => Metrics.LineHeight(TextSize);
    private float ViewHeight => Math.Max(LineHeight, Rect.H - 2 * Padding);
    private float MaxScroll => Math.Max(0, rows.Count * LineHeight - ViewHeight);

    internal int RowCount
    {
        get
        {
            EnsureRows();
            return rows.Count;
        }
    }

    internal Row RowAt(int k)
    {
        EnsureRows();
        return rows[k];
    }

    internal string RowText(int k) => text[RowAt(k).Start..RowAt(k).End];

    /// <summary>The row the caret shows on.</summary>
    internal int CaretRow
    {
        get
        {
            EnsureRows();
            int k = RowIndexOf(Caret);
            if (caretAtRowEnd && k > 0 && rows[k].Start == Caret && IsSoft(rows[k - 1]))
                k--;
            return k;
        }
    }

    private bool IsSoft(Row r) => !r.Hard && r.End < text.Length;

    // A glyph whose width arrives late (drawn from a system font) moves the breaks, so the rows follow the metrics' revision.
    private bool RowsCurrent => rowsValid && rowsWidth == WrapWidth && rowsSize == TextSize && ReferenceEquals(rowsMetrics, Metrics) && rowsRevision == Metrics.Revision;

    private void EnsureRows()
    {
        if (RowsCurrent)
            return;
        rows.Clear();
        for (int s = 0; ;)
        {
            var row = WrapRow(s);
            rows.Add(row);
            if (!row.Hard && row.End >= text.Length)
                break;
            s = row.Hard ? row.End + 1 : row.End;
        }
        rowsValid = true;
        rowsWidth = WrapWidth;
        rowsSize = TextSize;
        rowsMetrics = Metrics;
        rowsRevision = Metrics.Revision;
    }

    /// <summary>
    /// Re-breaks only the rows an edit can touch: from the first row whose break read the changed text, until a
    /// new row starts where an old one did past the edit; every later row keeps its break and only moves.
    /// </summary>
    private void Reflow(int at, int removed, int inserted)
    {
        if (!RowsCurrent)
        {
            rowsValid = false;
            return;
        }
        int delta = inserted - removed;
        int editEnd = at + inserted;
        int first = RowIndexOf(at);
        while (first > 0 && rows[first - 1].Read >= at)
            first--;
        fresh.Clear();
        int resume = rows.Count;
        for (int s = rows[first].Start; ;)
        {
            var row = WrapRow(s);
            fresh.Add(row);
            if (!row.Hard && row.End >= text.Length)
                break;
            s = row.Hard ? row.End + 1 : row.End;
            if (s >= editEnd && FindStart(s - delta, first) is var k and >= 0)
            {
                resume = k;
                break;
            }
        }
        for (int k = resume; k < rows.Count; k++)
        {
            var r = rows[k];
            rows[k] = r with { Start = r.Start + delta, End = r.End + delta, Ink = r.Ink + delta, Read = r.Read + delta };
        }
        rows.RemoveRange(first, resume - first);
        rows.InsertRange(first, fresh);
    }

    /// <summary>Breaks one row from <paramref name="s"/>: after its last space that fits, or between characters of a word longer than the row.</summary>
    private Row WrapRow(int s)
    {
        float max = WrapWidth, x = 0;
        int i = s, ink = s, breakAt = -1, inkAtBreak = s;
        while (i < text.Length && text[i] != '\n')
        {
            int len = ElementLength(i);
            float advance = Measure(i, len);
            if (text[i] is ' ' or '\t')
            {
                // Spaces never move to the next row; the caret after them stops at the edge.
                x += advance;
                i += len;
                breakAt = i;
                inkAtBreak = ink;
                continue;
            }
            if (x + advance > max && i > s)
                return breakAt > s ? new Row(s, breakAt, inkAtBreak, i + len, false) : new Row(s, i, ink, i + len, false);
            x += advance;
            i += len;
            ink = i;
        }
        bool hard = i < text.Length;
        return new Row(s, i, ink, hard ? i + 1 : i, hard);
    }

    /// <summary>The length of the text element (an emoji, a letter and its accents) at <paramref name="i"/>.</summary>
    private int ElementLength(int i) => TextElements.LengthAt(text, i, text.Length);

    /// <summary>The width of text[i..i+length) as the renderer draws it.</summary>
    private float Measure(int i, int length) => TextElements.Width(Metrics, text, i, length, TextSize, FontStyle.Regular);

    /// <summary>The last row starting at or before <paramref name="i"/>.</summary>
    private int RowIndexOf(int i)
    {
        int lo = 0, hi = rows.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (rows[mid].Start <= i)
                lo = mid;
            else
                hi = mid - 1;
        }
        return lo;
    }

    private int FindStart(int start, int from)
    {
        int lo = from, hi = rows.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (rows[mid].Start == start)
                return mid;
            if (rows[mid].Start < start)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return -1;
    }

    /// <summary>Where the caret stops left of <paramref name="i"/>: the start of the text element before it.</summary>
    private int PreviousStop(int i)
    {
        if (i <= 0)
            return 0;
        if (text[i - 1] == '\n')
            return i - 1;
        EnsureRows();
        // Rows start on element boundaries, so a walk from the row's start finds the element's start.
        return TextElements.StartBefore(text, rows[RowIndexOf(i - 1)].Start, i);
    }

    private int NextStop(int i)
    {
        if (i >= text.Length)
            return text.Length;
        return text[i] == '\n' ? i + 1 : i + ElementLength(i);
    }

    private float CaretX(int row)
    {
        var r = RowAt(row);
        return Measure(r.Start, Math.Clamp(Caret, r.Start, r.End) - r.Start);
    }

    /// <summary>The caret stop of a row nearest <paramref name="x"/>, and whether it is the end of a softly broken row.</summary>
    private (int Index, bool AtRowEnd) IndexAt(int row, float x)
    {
        var r = RowAt(row);
        float w = 0;
        int j = r.Start;
        while (j < r.End)
        {
            int len = ElementLength(j);
            float a = Measure(j, len);
            if (w + a / 2 > x)
                break;
            w += a;
            j += len;
        }
        return (j, j == r.End && IsSoft(r));
    }

    /// <summary>Brings the rows up to date and the caret into view after it moved.</summary>
    private void Settle()
    {
        EnsureRows();
        float lh = LineHeight;
        if (revealCaret)
        {
            revealCaret = false;
            float top = CaretRow * lh;
            if (top < ScrollY)
                ScrollY = top;
            else if (top + lh > ScrollY + ViewHeight)
                ScrollY = top + lh - ViewHeight;
        }
        ScrollY = Math.Clamp(ScrollY, 0, MaxScroll);
    }

    protected override void DrawSelf(IRenderer r, RectF world)
    {
        base.DrawSelf(r, world);
        if (HasFocus)
            r.StrokeRect(world, Palette.FieldFocus, Radius, 4);
    }

    protected override void DrawChildren(IRenderer r, Vector2 origin, RectF world)
    {
        Settle();
        float lh = LineHeight;
        r.PushClip(world.Inset(4));
        if (text.Length == 0)
        {
            Placeholder.Rect = new RectF(Padding, Padding, world.W - 2 * Padding, world.H - 2 * Padding);
            Placeholder.Size = TextSize;
            Placeholder.Draw(r, origin);
        }
        // Only the rows in view are drawn, however long the text.
        float top = world.Y + Padding - ScrollY;
        for (int k = Math.Max(0, (int)MathF.Floor((world.Y - top) / lh)); k < rows.Count; k++)
        {
            float y = top + k * lh;
            if (y > world.Bottom)
                break;
            var row = rows[k];
            if (AllSelected)
            {
                // An empty line of the selection still shows a sliver, so the player sees it goes too.
                float w = Math.Max(Measure(row.Start, row.Ink - row.Start), TextSize * 0.3f);
                r.FillRect(new RectF(world.X + Padding, y, Math.Min(w, WrapWidth), lh), Palette.Selection);
            }
            if (row.Ink > row.Start)
                r.DrawText(text, row.Start, row.Ink - row.Start, new Vector2(world.X + Padding, y), TextSize, TextColor, FontStyle.Regular);
        }
        if (HasFocus && !AllSelected && ((long)((now - lastEdit) * 2)) % 2 == 0)
        {
            int k = CaretRow;
            float y = top + k * lh;
            float x = Math.Min(world.X + Padding + CaretX(k), world.X + Padding + WrapWidth);
            if (y + lh >= world.Y && y <= world.Bottom)
                r.FillRect(new RectF(x, y + lh * 0.1f, CaretWidth, lh * 0.8f), Palette.Caret);
        }
        r.PopClip();
    }
}
