using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>The reminder of new decks: scheduled on every Home start, kept in a file, delivered when due.</summary>
public sealed class ReminderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltago-reminders").FullName;
    private readonly ListLog log = new();
    private readonly List<ScheduledNotification> shown = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private FileNotifications Service() => new(Path.Combine(dir, "reminders.json"), log, n => { shown.Add(n); return true; });

    private void StartHome(FileNotifications service, DateTime now, params (string, object)[] prefs)
    {
        var all = new List<(string, object)> { ("lang", "en") };
        all.AddRange(prefs);
        using var rig = new Rig(prefs: Prefs.With([.. all]), notifications: service);
        rig.Clock.Now = now;
        rig.Open(ScreenIds.Home);
    }

    [Fact]
    public void FreshInstallSchedulesOneReminderAFortnightAhead()
    {
        var service = Service();
        var now = new DateTime(2026, 12, 23, 18, 30, 0);
        StartHome(service, now);
        var entry = Assert.Single(service.Scheduled);
        Assert.Equal(now.AddDays(14), entry.Notification.FireTime);
        Assert.Equal(TimeSpan.FromDays(14), entry.Notification.RepeatInterval);
        Assert.Equal(("New decks are here!", "Click here to update..."), (entry.Notification.Title, entry.Notification.Text));
        Assert.Equal(("icon_small", "icon_large", true, true), (entry.Notification.SmallIcon, entry.Notification.LargeIcon, entry.Notification.ShouldAutoCancel, entry.Notification.GroupSummary));
        var channel = Assert.Single(service.Channels);
        Assert.Equal(new NotificationChannel("channel_tiltago", "Tiltago", "New decks!", 2, null, false, false, false, false, 0), channel);
        Assert.Equal(NotificationManager.ChannelId, entry.ChannelId);
    }

    [Fact]
    public void TwoRunsADayApartLeaveOneReminderFromTheSecondAndItSurvivesARestart()
    {
        var now = new DateTime(2026, 12, 23, 9, 0, 0);
        StartHome(Service(), now);
        StartHome(Service(), now.AddDays(1));
        var entry = Assert.Single(Service().Scheduled);
        Assert.Equal(now.AddDays(15), entry.Notification.FireTime);
    }

    [Fact]
    public void NotificationsOffTouchesNothingAndSettingsCancels()
    {
        var now = new DateTime(2026, 12, 23, 9, 0, 0);
        var service = Service();
        StartHome(service, now);
        StartHome(service, now.AddDays(3), ("Notifications", 0));
        Assert.Equal(now.AddDays(14), Assert.Single(service.Scheduled).Notification.FireTime);
        using var rig = new Rig(prefs: Prefs.With(("lang", "en"), ("Notifications", 0)), notifications: service).Open(ScreenIds.Settings);
        Assert.Empty(service.Scheduled);
    }

    [Fact]
    public void ChangedLanguageKeepsTheOldTextsUntilTheNextRun()
    {
        var now = new DateTime(2026, 12, 23, 9, 0, 0);
        var service = Service();
        StartHome(service, now, ("lang", "de"));
        var german = service.Scheduled[0].Notification.Title;
        using (var rig = new Rig(prefs: Prefs.With(("lang", "de")), notifications: service).Open(ScreenIds.Settings))
            rig.Prefs.SetString("lang", "sr");
        Assert.Equal(german, service.Scheduled[0].Notification.Title);
        StartHome(service, now.AddDays(1), ("lang", "sr"));
        Assert.NotEqual(german, service.Scheduled[0].Notification.Title);
    }

    [Fact]
    public void DueReminderIsShownOnceAndMovesOnAFortnightAndTheNextRunClearsTheTray()
    {
        var now = new DateTime(2026, 12, 23, 9, 0, 0);
        var service = Service();
        StartHome(service, now);
        service.DeliverDue(now.AddDays(13));
        Assert.Empty(shown);
        service.DeliverDue(now.AddDays(60));
        Assert.Single(shown);
        Assert.Equal(now.AddDays(70), service.Scheduled[0].Notification.FireTime);
        Assert.Single(service.Displayed);
        StartHome(service, now.AddDays(61));
        Assert.Empty(service.Displayed);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"NextId\": 7}")]
    [InlineData("{\"NextId\": 7, \"Scheduled\": null, \"Channels\": null, \"Displayed\": null}")]
    [InlineData("{\"Scheduled\": [null, {\"Id\": 1, \"ChannelId\": \"x\", \"Notification\": null}], \"Channels\": [null]}")]
    public void AFileMissingPartsStillTakesTheNextReminder(string text)
    {
        File.WriteAllText(Path.Combine(dir, "reminders.json"), text);
        var service = Service();
        StartHome(service, new DateTime(2026, 12, 23, 18, 30, 0));
        Assert.Single(service.Scheduled);
        Assert.Single(Service().Scheduled);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void DamagedFileStartsEmptyWithAWarning()
    {
        File.WriteAllText(Path.Combine(dir, "reminders.json"), "{ not json");
        Assert.Empty(Service().Scheduled);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
    }
}
