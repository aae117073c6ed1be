/*
 * Draws a rectangle with an optional fill and border, and serves as the base for pressable panels,
 * which replace both its cloning and its drawing.
 */
using System.Numerics;
using Tiltago.Drawing;
using Tiltago.Core;

namespace Tiltago.Ui;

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

    /// <summary>
    /// A property added to the panel has to be copied here too, and in the button's own override,
    /// or clones fall back to its default.
    /// </summary>
    protected override Node CloneSelf() =>
        new Panel { Fill = Fill, Radius = Radius, Border = Border, BorderWidth = BorderWidth };

    protected override void DrawSelf(IRenderer r, RectF world)
    {
        if (Fill.A > 0)
            r.FillRect(world, Fill, Radius);
        // The border needs both a width and a visible colour, and is drawn after the fill so that
        // it stays on top.
        if (BorderWidth > 0 && Border.A > 0)
            r.StrokeRect(world, Border, Radius, BorderWidth);
    }
}
