/*
 * Immutable rectangle values placed by their top-left corner, whose operations return new
 * rectangles.
 */
using System.Numerics;

namespace Tiltago.Drawing;

public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vector2 Center => new(X + W / 2, Y + H / 2);
    /// <summary>
    /// Right and bottom edges are outside, so a point on an edge shared by two neighbours hits just
    /// one.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + W && p.Y >= Y && p.Y < Y + H;
    public RectF Offset(float dx, float dy) => new(X + dx, Y + dy, W, H);
    /// <summary>
    /// Not clamped: W 10 inset by 6 gives W -2.
    /// </summary>
    public RectF Inset(float d) => new(X + d, Y + d, W - 2 * d, H - 2 * d);

    public RectF Intersect(RectF o)
    {
        float x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        float r = Math.Min(Right, o.Right), b = Math.Min(Bottom, o.Bottom);
        // Rectangles that lie apart make r - x or b - y negative; the clamp turns that into a zero
        // size.
        return new RectF(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}

/// <summary>A rectangle in whole pixels: a monitor or a window on the desktop.</summary>
public readonly record struct RectI(int X, int Y, int W, int H);
