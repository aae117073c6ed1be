namespace Tiltago.Desktop;

/// <summary>
/// When the window loop hands a picture to the window and when its next frame starts, on the wall
/// clock in seconds. A frame whose picture is unchanged hands nothing over: handing over is what an idle
/// window costs the driver most. The unchanged picture is still handed over again every
/// <see cref="RepairSeconds"/>, so a window something was moved across is mended without a compositor.
/// Input is read every frame at the full rate either way.
/// </summary>
public sealed class FramePacing
{
    /// <summary>How long an unchanged picture goes without being handed to the window again.</summary>
    public const double RepairSeconds = 0.1;

    private double slot = double.NegativeInfinity;
    private double lastShown = double.NegativeInfinity;

    /// <summary>Frames a second; the rate a screen asked for, or the background rate.</summary>
    public int Rate { get; set; } = 60;

    /// <summary>
    /// A frame begins: its slot is one period after the last frame's, so the waits' small overshoots do not
    /// slow the rate down and an early frame does not speed it up; a frame more than half a period late
    /// starts the count again from now, so a slow frame brings no burst of quick ones after it.
    /// </summary>
    public void Begin(double now)
    {
        double due = slot + 1.0 / Rate;
        slot = now - due > 0.5 / Rate ? now : due;
    }

    /// <summary>Whether this frame hands its picture to the window: always when it changed, otherwise only when the last one handed over is old enough to mend.</summary>
    public bool Show(bool changed, double now) => changed || now - lastShown >= RepairSeconds;

    /// <summary>The picture was handed over now.</summary>
    public void Shown(double now) => lastShown = now;

    /// <summary>Seconds to wait, at <paramref name="now"/>, before the next frame begins; 0 when it is already due.</summary>
    public double Wait(double now) => Math.Max(0, slot + 1.0 / Rate - now);
}
