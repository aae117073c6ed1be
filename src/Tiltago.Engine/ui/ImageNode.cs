/*
 * Draws a tinted sprite inside the node's rectangle, either stretched to fill it or scaled evenly
 * and centred. DrawSelf works out the placement anew on each call from the current properties.
 */
using System.Numerics;
using Tiltago.Core;
using Tiltago.Drawing;

namespace Tiltago.Ui;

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
        // Without PreserveAspect, or when a sprite side is zero and cannot be divided by, the
        // sprite is stretched over the whole rectangle.
        var dst = world;
        if (PreserveAspect && s.Width > 0 && s.Height > 0)
        {
            // The smaller ratio keeps both sides inside: a 100 × 50 sprite in 200 × 200 gets k =
            // 2, is drawn 200 × 100 and starts 50 down.
            float k = Math.Min(world.W / s.Width, world.H / s.Height);
            float w = s.Width * k, h = s.Height * k;
            dst = new RectF(world.X + (world.W - w) / 2, world.Y + (world.H - h) / 2, w, h);
        }
        r.DrawSprite(s, dst, Color);
    }
}
