using System.Diagnostics;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>A desktop has no in-app store review: the request fails honestly and the game opens the store page instead.</summary>
public sealed class DesktopReview(ILog log) : IReviewService
{
    public Task<(ReviewInfo? Info, ReviewError Error)> RequestReviewFlow()
    {
        log.Info("In-app review is not available on the desktop; the store page opens instead");
        return Task.FromResult<(ReviewInfo?, ReviewError)>((null, ReviewError.Failed));
    }

    public Task<ReviewError> LaunchReviewFlow(ReviewInfo info) => Task.FromResult(ReviewError.Failed);
}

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
            start.ArgumentList.Add("--app-name=Tiltago");
            start.ArgumentList.Add("--urgency=low");
            start.ArgumentList.Add("--icon=" + Path.Combine(assets, "appicons", n.LargeIcon + ".svg"));
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(n.Title);
            start.ArgumentList.Add(n.Text);
            using var p = Process.Start(start);
            return p != null;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
