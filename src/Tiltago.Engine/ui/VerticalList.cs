using System.Numerics;
using Tiltago.Drawing;
using Tiltago.Core;

namespace Tiltago.Ui;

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
