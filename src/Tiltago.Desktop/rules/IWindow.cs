namespace Tiltago.Desktop;

/// <summary>
/// The window as the frames use it: its state, its size, the picture it keeps between frames, and the
/// calls that draw, show and wait. Raylib's window in the game; the tests' own stands in for it.
/// Window thread only.
/// </summary>
public interface IWindow
{
    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Whether the window was minimised when last polled: it then draws nothing.</summary>
    bool Minimised { get; }

    /// <summary>Whether the window had the focus and showed when last polled: someone is playing in it.</summary>
    bool Foreground { get; }

    /// <summary>Reads whether the window is minimised and in the foreground.</summary>
    void Poll();

    /// <summary>The window's size in render pixels.</summary>
    (int Width, int Height) Size { get; }

    /// <summary>Turns the window to the shape the screen last asked for, if it asked.</summary>
    void Turn();

    void ToggleFullscreen();

    /// <summary>Whether a kept picture of this size can be shown again.</summary>
    bool Holds(int width, int height);

    /// <summary>Starts a picture for the window; what is drawn until <see cref="Swap"/> is shown.</summary>
    void BeginDrawing();

    /// <summary>Starts drawing a new kept picture of this size; everything drawn until <see cref="EndKept"/> goes into it.</summary>
    void BeginKept(int width, int height);

    void EndKept();

    /// <summary>Puts the kept picture on the window's picture.</summary>
    void ShowKept();

    /// <summary>Hands the picture to the window.</summary>
    void Swap();

    /// <summary>Writes the kept picture to a PNG; false while there is none.</summary>
    bool SaveKept(string path);

    /// <summary>Reads the input that arrived since the last call.</summary>
    void PollEvents();

    /// <summary>Waits for the next frame, as precisely as the window can.</summary>
    void Wait(double seconds);

    /// <summary>Sleeps, giving the processor up for the whole time.</summary>
    void Sleep(double seconds);
}
