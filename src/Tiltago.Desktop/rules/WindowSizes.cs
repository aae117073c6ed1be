namespace Tiltago.Desktop;

/// <summary>The sizes the window asks for: the phone's remembered shape, upright or turned, and what fits before it opens.</summary>
public static class WindowSizes
{
    /// <summary>The least size of either side of the window.</summary>
    public const int Least = 200;

    /// <summary>
    /// The first size asked of the window: the remembered one, shrunk to the X screen when it is larger,
    /// keeping its shape. Nothing is known of the monitors before the window opens; <see cref="WindowMemory.Place"/>
    /// fits it to one afterwards.
    /// </summary>
    /// <param name="screen">The whole X screen, or null where it cannot be asked.</param>
    public static (int W, int H) First(int w, int h, (int W, int H)? screen)
    {
        var (sw, sh) = screen is { W: > 0, H: > 0 } s ? s : (4096, 4096);
        double k = Math.Min(1, Math.Min(sw / (double)w, sh / (double)h));
        return (Math.Max(Least, (int)(w * k)), Math.Max(Least, (int)(h * k)));
    }

    /// <summary>The remembered size turned to an orientation.</summary>
    public static (int W, int H) Of(WindowMemory memory, Orientation orientation) => orientation == Orientation.Portrait
        ? (memory.ShortSide, memory.LongSide)
        : (memory.LongSide, memory.ShortSide);
}
