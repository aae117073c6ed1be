using System.Numerics;

namespace Tiltago.Desktop;

/// <summary>
/// Where a screen's design size sits in the window: scaled to fit, centred, keeping its shape, with bars
/// where the window's shape differs from the screen's.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox Fit(Vector2 design, int renderWidth, int renderHeight)
    {
        float scale = Math.Max(0.01f, Math.Min(renderWidth / design.X, renderHeight / design.Y));
        return new Letterbox(scale, new Vector2((renderWidth - design.X * scale) / 2, (renderHeight - design.Y * scale) / 2));
    }

    /// <summary>A point on the window, in render pixels, in the screen's own coordinates.</summary>
    public Vector2 ToVirtual(Vector2 window) => (window - Offset) / Scale;
}
