namespace Tiltago.Platform;

// Services that a phone has and a desktop stands in for: ads, store review, notifications, the web.

public sealed record NotificationChannel(
    string Id, string Name, string Description, int Importance, string? Group,
    bool CanBypassDnd, bool CanShowBadge, bool EnableLights, bool EnableVibration, int LockScreenVisibility);

public sealed record ScheduledNotification(
    string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime, TimeSpan RepeatInterval,
    bool ShouldAutoCancel, bool GroupSummary);

/// <summary>The system's local notifications.</summary>
public interface INotificationService
{
    void CancelAllDisplayed();
    void CancelAllScheduled();
    void RegisterChannel(NotificationChannel channel);
    int Schedule(ScheduledNotification notification, string channelId);
}
