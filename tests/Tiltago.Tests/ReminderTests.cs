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

    private FileNotifications Service(bool background = false) => new(Path.Combine(dir, "reminders.json"), log, n => { shown.Add(n); return true; }, background);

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

    // The window's reminders are written on a thread of their own: what a run leaves once they are written is the same.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoRunsADayApartLeaveOneReminderFromTheSecondAndItSurvivesARestart(bool background)
    {
        var now = new DateTime(2026, 12, 23, 9, 0, 0);
        foreach (var day in new[] { now, now.AddDays(1) })
        {
            var service = Service(background);
            StartHome(service, day);
            // A second Home start in the same run schedules the same reminder anew.
            StartHome(service, day);
            service.Flush();
        }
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

    public static TheoryData<DateTime, TimeSpan, DateTime, DateTime?> Schedules() => new()
    {
        // On the beat: the next time after now, however far behind the reminder fell.
        { new(2026, 12, 1, 9, 0, 0), TimeSpan.FromDays(14), new(2026, 12, 23, 12, 0, 0), new DateTime(2026, 12, 29, 9, 0, 0) },
        { new(2026, 12, 9, 9, 0, 0), TimeSpan.FromDays(14), new(2026, 12, 23, 9, 0, 0), new DateTime(2027, 1, 6, 9, 0, 0) },
        // Due in year 1 every second: bounded to a minute, and found without walking the centuries.
        { new(1, 1, 1), TimeSpan.FromSeconds(1), new(2026, 12, 23, 12, 0, 30), new DateTime(2026, 12, 23, 12, 1, 0) },
        // A repeat near the largest span is bounded to a year.
        { new(2026, 12, 1), TimeSpan.MaxValue - TimeSpan.FromDays(1), new(2026, 12, 23), new DateTime(2027, 12, 2) },
        // Past the calendar's end there is no next time.
        { new(9999, 12, 1), TimeSpan.FromDays(300), new(9999, 12, 2), null },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void NextTimeIsFoundByArithmeticAndBounded(DateTime due, TimeSpan repeat, DateTime now, DateTime? next) =>
        Assert.Equal(next, FileNotifications.NextAfter(due, repeat, now));

    [Theory]
    [InlineData("0001-01-01T00:00:00", "00:00:01")]
    [InlineData("2026-12-01T00:00:00", "10675199.02:48:05.4775807")]
    [InlineData("9999-12-31T00:00:00", "14.00:00:00")]
    public void HostileScheduleInTheFileNeitherHangsNorStopsTheStart(string fire, string repeat)
    {
        File.WriteAllText(Path.Combine(dir, "reminders.json"),
            $$$"""{"NextId":2,"Channels":[],"Displayed":[],"Scheduled":[{"Id":1,"ChannelId":"channel_tiltago","Notification":{"Title":"t","Text":"x","SmallIcon":"s","LargeIcon":"l","FireTime":"{{{fire}}}","RepeatInterval":"{{{repeat}}}","ShouldAutoCancel":true,"GroupSummary":true}}]}""");
        var service = Service();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        service.DeliverDue(new DateTime(2026, 12, 23, 12, 0, 0));
        service.DeliverDue(new DateTime(9999, 12, 31, 12, 0, 0));
        Assert.InRange(clock.ElapsedMilliseconds, 0, 1000);
        Assert.All(service.Scheduled, e => Assert.True(e.Notification.FireTime > new DateTime(2026, 12, 23, 12, 0, 0)));
        StartHome(service, new DateTime(2026, 12, 23, 12, 0, 0));
        Assert.Single(service.Scheduled);
    }

    [Fact]
    public void AFileOfHundredsOfDueRemindersShowsOnlyTheFewTheGameCouldHaveLeft()
    {
        string entry = """{"Id":0,"ChannelId":"channel_tiltago","Notification":{"Title":"t","Text":"x","SmallIcon":"s","LargeIcon":"l","FireTime":"2026-01-01T00:00:00","RepeatInterval":"14.00:00:00","ShouldAutoCancel":true,"GroupSummary":true}}""";
        File.WriteAllText(Path.Combine(dir, "reminders.json"),
            """{"NextId":2,"Channels":[],"Displayed":[],"Scheduled":[""" + string.Join(",", Enumerable.Repeat(entry, 500)) + "]}");
        var service = Service();
        service.DeliverDue(new DateTime(2026, 12, 23, 12, 0, 0));
        Assert.Equal(FileNotifications.MaxScheduled, shown.Count);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("holds 500 reminders"));
        StartHome(service, new DateTime(2026, 12, 23, 12, 0, 0));
        Assert.Single(service.Scheduled);
    }
}
