/*
 * Immutable colours, built from floats or a packed integer, with copies that change alpha or
 * brightness.
 */
namespace Tiltago.Drawing;

/// <summary>Colour as red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>
    /// 0xFF8000 gives R 1, G 0.502, B 0; bits above the low 24 are ignored.
    /// </summary>
    public static Rgba Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Brightening saturates per channel: R 0.6 with k 2 gives 1, not 1.2; alpha is kept.
    /// </summary>
    public Rgba Scale(float k) => new(Math.Clamp(R * k, 0, 1), Math.Clamp(G * k, 0, 1), Math.Clamp(B * k, 0, 1), A);
}
