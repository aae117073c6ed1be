using System.Runtime.InteropServices;

namespace Tiltago.Desktop;

/// <summary>Raylib crashes when it opens a window with no display, so ask X11 first.</summary>
internal static partial class Display
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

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
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
                return null;
            try
            {
                int s = XDefaultScreen(d);
                return (XDisplayWidth(d, s), XDisplayHeight(d, s));
            }
            finally
            {
                XCloseDisplay(d);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                string? name = Environment.GetEnvironmentVariable("DISPLAY");
                return string.IsNullOrEmpty(name)
                    ? "Tiltago needs a graphical display, and DISPLAY is not set."
                    : $"Tiltago cannot open the display \"{name}\".";
            }
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "Tiltago needs a graphical display, and the X11 library (libX11.so.6) is not installed.";
        }
    }
}
