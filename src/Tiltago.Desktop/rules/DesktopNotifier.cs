using System.Diagnostics;

namespace Tiltago.Desktop;

/// <summary>Shows a due reminder through the freedesktop notification service, when the machine has one.</summary>
public static class DesktopNotifier
{
    public static bool Show(ScheduledNotification n, string assets)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            var start = new ProcessStartInfo("notify-send") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in Arguments(n, assets))
                start.ArgumentList.Add(argument);
            using var p = Process.Start(start);
            return p != null;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// What notify-send is given. A reminder comes from a file in the data folder, so its title and text
    /// follow "--": one that begins with a dash is still shown, never taken as an option.
    /// </summary>
    public static string[] Arguments(ScheduledNotification n, string assets) =>
    [
        "--app-name=Tiltago",
        "--urgency=low",
        "--icon=" + Path.Combine(assets, "appicons", n.LargeIcon + ".svg"),
        "--",
        n.Title,
        n.Text,
    ];
}
