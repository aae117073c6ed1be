namespace Tiltago.Desktop;

/// <summary>The window stands in for the phone: its shape follows the orientation a screen asks for.</summary>
/// <param name="setFrameRate">Hands a frame rate to the window; called on the window thread, only when it changes.</param>
/// <param name="keepScreenOn">Holds the system's screen saver and display sleep off; called on the window thread.</param>
public sealed class DesktopDevice(string dataPath, LinkOpener links, Action<int> setFrameRate, Action? keepScreenOn = null) : IDevice
{
    public string PersistentDataPath { get; } = dataPath;
    public Orientation Orientation { get; private set; } = Orientation.Portrait;
    public bool OrientationChanged { get; set; }
    public bool QuitRequested { get; private set; }

    public void SetOrientation(Orientation orientation)
    {
        if (orientation == Orientation)
            return;
        Orientation = orientation;
        OrientationChanged = true;
    }

    public void KeepScreenOn() => keepScreenOn?.Invoke();

    /// <summary>The most frames a second while the window is out of focus or hidden: it is on show, but nobody plays in it.</summary>
    public const int BackgroundFrameRate = 30;

    private int requestedFps;
    private int wantedFps = 60;
    private int appliedFps;

    // The frame pacing belongs to the window thread; a screen only leaves its wish here.
    public void SetTargetFrameRate(int fps) => Interlocked.Exchange(ref requestedFps, fps);

    /// <summary>
    /// Hands the window the last frame rate a screen asked for, or the background rate while the window is
    /// out of focus; called by the window thread. The running time does not depend on the rate.
    /// </summary>
    public void ApplyFrameRate(bool foreground)
    {
        int fps = Interlocked.Exchange(ref requestedFps, 0);
        if (fps > 0)
            wantedFps = fps;
        int target = foreground ? wantedFps : Math.Min(wantedFps, BackgroundFrameRate);
        if (target != appliedFps)
        {
            appliedFps = target;
            setFrameRate(target);
        }
    }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => links.Open(url);
}
