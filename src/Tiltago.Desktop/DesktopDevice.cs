using Raylib_cs;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>The window stands in for the phone: its shape follows the orientation a screen asks for.</summary>
public sealed class DesktopDevice(string dataPath, LinkOpener links) : IDevice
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

    // A desktop screen saver is the system's business; a game window does not hold it off.
    public void KeepScreenOn() { }

    private int requestedFps;

    // Screens may be built on a worker while the window opens; the frame pacing belongs to the window thread.
    public void SetTargetFrameRate(int fps) => Interlocked.Exchange(ref requestedFps, fps);

    /// <summary>Hands the last frame rate a screen asked for to raylib; called by the window thread.</summary>
    public void ApplyFrameRate()
    {
        int fps = Interlocked.Exchange(ref requestedFps, 0);
        if (fps > 0)
            Raylib.SetTargetFPS(fps);
    }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => links.Open(url);
}

public sealed class RaylibClipboard : IClipboard
{
    public string? GetText() => Raylib.GetClipboardText_();
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
