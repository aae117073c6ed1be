using System.Runtime.InteropServices;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// Keeps the display awake once a game has asked for it, as the phone keeps its screen on. A round played
/// by a gamepad or a motion controller gives the desktop no keyboard or mouse input, so its idle timer
/// would blank the screen in the middle of a game. Window thread only.
/// </summary>
internal sealed partial class ScreenSaver(ILog log) : IDisposable
{
    // Well inside the shortest blanking time a desktop offers (one minute).
    private const double ResetSeconds = 30;

    private bool held;
    private IntPtr x11;
    private double nextReset;
    private uint macAssertion;

    /// <summary>From now until the game ends the display stays on; asking again changes nothing.</summary>
    public void Hold()
    {
        if (held)
            return;
        held = true;
        try
        {
            if (OperatingSystem.IsWindows())
                SetThreadExecutionState(EsContinuous | EsDisplayRequired);
            else if (OperatingSystem.IsMacOS())
                macAssertion = HoldOnMac();
            else if (OperatingSystem.IsLinux())
                x11 = Display.XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning("The display may sleep during a game: " + e.Message);
        }
    }

    /// <summary>
    /// Called every frame. X11 has no lasting hold a client can take without a session bus, so its idle
    /// time is set back to zero now and then, as input would.
    /// </summary>
    public void Tick(double now)
    {
        if (x11 == IntPtr.Zero || now < nextReset)
            return;
        nextReset = now + ResetSeconds;
        XResetScreenSaver(x11);
        XFlush(x11);
    }

    public void Dispose()
    {
        if (!held)
            return;
        held = false;
        try
        {
            if (OperatingSystem.IsWindows())
                SetThreadExecutionState(EsContinuous);
            else if (macAssertion != 0)
                IOPMAssertionRelease(macAssertion);
            else if (x11 != IntPtr.Zero)
                Display.XCloseDisplay(x11);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        x11 = IntPtr.Zero;
        macAssertion = 0;
    }

    private static uint HoldOnMac()
    {
        var type = CFStringCreateWithCString(IntPtr.Zero, "PreventUserIdleDisplaySleep", CfUtf8);
        var reason = CFStringCreateWithCString(IntPtr.Zero, "A game of Tiltago is being played", CfUtf8);
        try
        {
            return IOPMAssertionCreateWithName(type, IopmLevelOn, reason, out uint id) == 0 ? id : 0;
        }
        finally
        {
            CFRelease(type);
            CFRelease(reason);
        }
    }

    private const uint EsContinuous = 0x80000000;
    private const uint EsDisplayRequired = 0x00000002;
    private const uint CfUtf8 = 0x08000100;
    private const uint IopmLevelOn = 255;
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const string IoKit = "/System/Library/Frameworks/IOKit.framework/IOKit";

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);

    [LibraryImport(CoreFoundation, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr CFStringCreateWithCString(IntPtr allocator, string text, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr cf);

    [LibraryImport(IoKit)]
    private static partial int IOPMAssertionCreateWithName(IntPtr type, uint level, IntPtr name, out uint id);

    [LibraryImport(IoKit)]
    private static partial int IOPMAssertionRelease(uint id);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);
}
