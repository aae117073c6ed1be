using Raylib_cs;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// The window as the phone: opened at its remembered size, turned between portrait and landscape as a
/// screen asks, in and out of fullscreen, and remembered for the next start. Window thread only.
/// </summary>
internal sealed class WindowShape(string file, WindowMemory memory, DesktopDevice device)
{
    private WindowMemory memory = memory;

    /// <summary>Whether the window was minimised when last polled: it then draws nothing and its size is not the player's.</summary>
    public bool Minimised { get; private set; }

    /// <summary>Whether the window has the focus and shows: someone is playing in it.</summary>
    public bool Foreground { get; private set; } = true;

    // The X screen's size, asked before the window opened: a remembered size is a file's word, not the desktop's.
    private static (int W, int H)? screen;

    /// <summary>
    /// Opens the window hidden, upright at its remembered size fitted to the monitors there are now; false
    /// when no window could be opened. <see cref="ShowFirst"/> puts it in its place and shows it.
    /// </summary>
    public static bool OpenHidden(WindowMemory memory)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the corners and pictures carry their own smooth edges, and a multisampled
        // window costs the software renderer twice the work of drawing on every frame. Raylib would stop
        // the whole loop while the window is minimised, reminders and a polite kill included; the loop
        // runs on and only stops drawing.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        screen = Display.ScreenSize();
        var (w, h) = WindowSizes.First(memory.ShortSide, memory.LongSide, screen);
        // Opened at the size it is shown at: a window resized once open draws its first frame at the size it
        // opened with, cropped, until the X server's word of the new size arrives a frame later.
        var placed = WindowMemory.Place(w, h, memory.Corner(portrait: true), Display.Monitors());
        // Raylib's own F12 and Ctrl+F12 captures, written into the folder the game was started from, live
        // in EndDrawing, which the game never calls; its own screenshot goes to the data folder.
        StartupMarks.Mark("window_call");
        Raylib.InitWindow(placed.W, placed.H, "Tiltago");
        StartupMarks.Mark("window_open");
        if (!Raylib.IsWindowReady())
            return false;
        Display.Release();
        return true;
    }

    /// <summary>Puts the window that just opened where it stood upright last, wholly on a monitor, and shows it.</summary>
    public static void ShowFirst(WindowMemory memory)
    {
        Raylib.SetWindowMinSize(WindowSizes.Least, WindowSizes.Least);
        var (w, h) = WindowSizes.First(memory.ShortSide, memory.LongSide, screen);
        Place(w, h, memory.Corner(portrait: true));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    public void Poll()
    {
        Minimised = Raylib.IsWindowMinimized();
        Foreground = Raylib.IsWindowFocused() && !Raylib.IsWindowHidden();
    }

    /// <summary>Turns the window between the phone's portrait and landscape shapes, keeping its size.</summary>
    public void ApplyOrientation()
    {
        if (!device.OrientationChanged)
            return;
        device.OrientationChanged = false;
        if (Raylib.IsWindowFullscreen())
            return;
        var at = Raylib.GetWindowPosition();
        // The shape being left keeps its own corner; each shape opens where it was last.
        var turned = WindowSizes.Turn(memory, device.Orientation, ((int)at.X, (int)at.Y), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Minimised);
        memory = turned.Memory;
        Place(turned.W, turned.H, turned.Corner);
    }

    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            RememberSize();
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            var (w, h) = WindowSizes.Of(memory, device.Orientation);
            Raylib.SetWindowSize(w, h);
        }
    }

    /// <summary>Keeps the window's size and place for the next start, and closes it.</summary>
    public void Close()
    {
        RememberSize();
        memory.Save(file);
        Raylib.CloseWindow();
    }

    /// <summary>Sizes and moves the window so all of it is on a monitor; see <see cref="WindowMemory.Place"/>.</summary>
    private static void Place(int w, int h, (int X, int Y) corner)
    {
        // An array, not a list: a list of our rectangles is code the runtime would compile before the first frame.
        var monitors = new RectI[Math.Max(0, Raylib.GetMonitorCount())];
        int n = 0;
        for (int i = 0; i < monitors.Length; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            int mw = Raylib.GetMonitorWidth(i), mh = Raylib.GetMonitorHeight(i);
            if (mw > 0 && mh > 0)
                monitors[n++] = new RectI((int)p.X, (int)p.Y, mw, mh);
        }
        var r = WindowMemory.Place(w, h, corner, monitors.AsSpan(0, n));
        if (r.W != Raylib.GetScreenWidth() || r.H != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(r.W, r.H);
        Raylib.SetWindowPosition(r.X, r.Y);
    }

    private void RememberSize()
    {
        if (Raylib.IsWindowFullscreen() || Minimised)
            return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var pos = Raylib.GetWindowPosition();
        memory = (memory with { ShortSide = Math.Min(w, h), LongSide = Math.Max(w, h) }).WithCorner(device.Orientation == Orientation.Portrait, (int)pos.X, (int)pos.Y);
    }
}
