using System.Runtime.InteropServices;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>Raylib crashes when it opens a window with no display, so ask X11 first.</summary>
internal static partial class Display
{
    // The connection made to ask stays open until the window has its own: an X server left with no
    // client resets itself, and a window opened during that reset waits for it (a few tens of
    // milliseconds under Xvfb, where nothing else is connected).
    private static IntPtr asked;

    [LibraryImport("libX11.so.6")]
    internal static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    internal static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>
    /// The size of the whole X screen, every monitor together, or null off X11. The window's first size is
    /// kept inside it, before the window exists: a remembered size is a file's word, not the desktop's.
    /// </summary>
    public static (int W, int H)? ScreenSize()
    {
        var display = Connection();
        if (display == IntPtr.Zero)
            return null;
        int s = XDefaultScreen(display);
        return (XDisplayWidth(display, s), XDisplayHeight(display, s));
    }

    [LibraryImport("libX11.so.6")]
    private static partial nuint XRootWindow(IntPtr display, int screen);

    [LibraryImport("libXrandr.so.2")]
    private static unsafe partial MonitorInfo* XRRGetMonitors(IntPtr display, nuint window, int active, out int count);

    [LibraryImport("libXrandr.so.2")]
    private static unsafe partial void XRRFreeMonitors(MonitorInfo* monitors);

    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public nuint Name;
        public int Primary, Automatic, Outputs, X, Y, Width, Height, WidthMm, HeightMm;
        public IntPtr OutputList;
    }

    /// <summary>
    /// The monitors, the primary first as raylib lists them, asked before the window exists so it opens at
    /// the size and place it shows at; the whole X screen as one where RandR cannot tell, none off X11.
    /// </summary>
    public static unsafe RectI[] Monitors()
    {
        var display = Connection();
        if (display == IntPtr.Zero)
            return [];
        int s = XDefaultScreen(display);
        var whole = new RectI[] { new(0, 0, XDisplayWidth(display, s), XDisplayHeight(display, s)) };
        try
        {
            var list = XRRGetMonitors(display, XRootWindow(display, s), 1, out int n);
            if (list == null)
                return whole;
            var monitors = new RectI[Math.Max(0, n)];
            int at = 0;
            for (int i = 0; i < n; i++)
                if (list[i].Width > 0 && list[i].Height > 0)
                {
                    var m = new RectI(list[i].X, list[i].Y, list[i].Width, list[i].Height);
                    if (list[i].Primary != 0 && at > 0)
                        (monitors[0], m) = (m, monitors[0]);
                    monitors[at++] = m;
                }
            XRRFreeMonitors(list);
            return at > 0 ? monitors[..at] : whole;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return whole;
        }
    }

    /// <summary>
    /// The one connection the questions before the window share, opened on first use; zero off X11 or
    /// when no display opens. Main thread, until the window is open.
    /// </summary>
    public static IntPtr Connection()
    {
        if (!OperatingSystem.IsLinux())
            return IntPtr.Zero;
        try
        {
            return Open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    private static IntPtr Open() => asked != IntPtr.Zero ? asked : asked = XOpenDisplay(IntPtr.Zero);

    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            if (Open() == IntPtr.Zero)
            {
                string? name = Environment.GetEnvironmentVariable("DISPLAY");
                return string.IsNullOrEmpty(name)
                    ? "Tiltago needs a graphical display, and DISPLAY is not set."
                    : $"Tiltago cannot open the display \"{name}\".";
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "Tiltago needs a graphical display, and the X11 library (libX11.so.6) is not installed.";
        }
    }

    /// <summary>Closes the connection made to ask, once the window holds its own.</summary>
    public static void Release()
    {
        if (asked != IntPtr.Zero)
            XCloseDisplay(asked);
        asked = IntPtr.Zero;
    }
}
