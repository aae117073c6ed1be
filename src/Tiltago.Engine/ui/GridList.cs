/*
 * Lays out child nodes as a centred grid whose column count follows from the width. Arrange
 * overwrites each child's rectangle, then sets this node's own height from the number of rows, so
 * a height given from outside does not last.
 */
using System.Numerics;
using Tiltago.Core;
using Tiltago.Drawing;

namespace Tiltago.Ui;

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
        // N columns need only N - 1 gaps, so one gap is added to the width before dividing: 632
        // wide gives 648 / 216 = 3. At least one column keeps the divisions below from dividing by
        // zero.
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
        // Rounds up so a part-filled row counts: 7 children in 3 columns give 9 / 3 = 3 rows.
        int rows = (Children.Count + Columns - 1) / Columns;
        ContentHeight = rows == 0 ? 0 : rows * CellHeight + (rows - 1) * Spacing;
        Rect = Rect with { H = Math.Max(ContentHeight, 1) };
    }
}
