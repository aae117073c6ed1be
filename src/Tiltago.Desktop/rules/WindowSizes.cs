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

    /// <summary>
    /// The window turned to <paramref name="to"/>: the shape it leaves remembered at its size and place now
    /// (unless minimised, when neither is the player's), and the size and corner of the shape it takes, where
    /// that shape stood last; a shape never placed turns about the window's middle.
    /// </summary>
    /// <param name="at">The window's corner now.</param>
    /// <param name="size">The window's size now, in screen units.</param>
    public static Turned Turn(WindowMemory memory, Orientation to, (int X, int Y) at, (int W, int H) size, bool minimised)
    {
        bool portrait = to == Orientation.Portrait;
        if (!minimised)
            memory = (memory with { ShortSide = Math.Min(size.W, size.H), LongSide = Math.Max(size.W, size.H) }).WithCorner(!portrait, at.X, at.Y);
        var (w, h) = Of(memory, to);
        var corner = memory.Corner(portrait);
        if (corner == (WindowMemory.Unset, WindowMemory.Unset))
            corner = (at.X + size.W / 2 - w / 2, at.Y + size.H / 2 - h / 2);
        return new Turned(memory, w, h, corner);
    }
}

/// <summary>A window turned: what is remembered of both shapes now, and the size and corner the new shape asks for.</summary>
public readonly record struct Turned(WindowMemory Memory, int W, int H, (int X, int Y) Corner);
