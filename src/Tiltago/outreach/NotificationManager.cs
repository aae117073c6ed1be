using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Outreach;

/// <summary>Keeps one reminder of new decks scheduled 14 days after the last visit, repeating every 14 days.</summary>
public sealed class NotificationManager : Behaviour
{
    public const string ChannelId = "channel_tiltago";
    private static readonly TimeSpan Fortnight = new(14, 0, 0, 0, 0);

    // Wired by the layout of the screen it runs on.
    public Translation texts = null!;

    private INotificationService? service => services.Notifications;

    public override void Start()
    {
        if (prefs.GetInt(PrefKeys.Notifications, 1) != 1)
            return;
        if (service == null)
            return;
        CreateChannel();
        SendNotification();
    }

    private void CreateChannel()
    {
        service!.CancelAllDisplayed();
        service.CancelAllScheduled();
        service.RegisterChannel(new NotificationChannel(
            Id: ChannelId, Name: "Tiltago", Description: "New decks!", Importance: 2, Group: null,
            CanBypassDnd: false, CanShowBadge: false, EnableLights: false, EnableVibration: false, LockScreenVisibility: 0));
    }

    private void SendNotification()
    {
        var reminder = new ScheduledNotification(
            Title: texts.notificationTitle, Text: texts.notificationText, SmallIcon: "icon_small", LargeIcon: "icon_large",
            FireTime: services.LocalClock.Now + Fortnight, RepeatInterval: Fortnight, ShouldAutoCancel: true, GroupSummary: true);
        service!.Schedule(reminder, ChannelId);
    }
}
