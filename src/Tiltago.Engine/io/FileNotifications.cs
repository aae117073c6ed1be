using System.Text.Json;
using System.Text.Json.Serialization;
using Tiltago.Platform;

namespace Tiltago.IO;

/// <summary>
/// Local notifications kept in a file, so a schedule outlives the app. A reminder that falls due is
/// handed to <c>show</c> (the desktop's own notification service, or the log) and moves on by its
/// repeat interval.
/// </summary>
public sealed partial class FileNotifications : INotificationService
{
    private readonly string path;
    private readonly ILog log;
    private readonly Func<ScheduledNotification, bool> show;
    private readonly LatestWriter<State>? writer;
    private State state = new();

    /// <param name="background">Write on a thread of its own, the latest state only; <see cref="Flush"/> waits for it.</param>
    public FileNotifications(string path, ILog log, Func<ScheduledNotification, bool> show, bool background = false)
    {
        this.path = path;
        this.log = log;
        this.show = show;
        if (background)
            writer = new LatestWriter<State>(Write, "reminders");
        Load();
    }

    /// <summary>Returns once every change made so far is on disk (or has failed to get there).</summary>
    public void Flush() => writer?.Wait();

    public IReadOnlyList<Entry> Scheduled => state.Scheduled;
    public IReadOnlyList<NotificationChannel> Channels => state.Channels;
    public IReadOnlyList<int> Displayed => state.Displayed;

    public sealed record Entry(int Id, string ChannelId, ScheduledNotification Notification);

    internal sealed class State
    {
        public int NextId { get; set; } = 1;
        public List<NotificationChannel> Channels { get; set; } = new();
        public List<Entry> Scheduled { get; set; } = new();
        public List<int> Displayed { get; set; } = new();

        // The entries are records, so copies of the lists are a state no later change reaches.
        public State Copy() => new() { NextId = NextId, Channels = [.. Channels], Scheduled = [.. Scheduled], Displayed = [.. Displayed] };
    }

    // Generated at build time, so reading the reminders at start-up costs no reflection.
    [JsonSourceGenerationOptions(WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
    [JsonSerializable(typeof(State))]
    internal sealed partial class StateJson : JsonSerializerContext;

    public void CancelAllDisplayed()
    {
        state.Displayed.Clear();
        Save();
    }

    public void CancelAllScheduled()
    {
        state.Scheduled.Clear();
        Save();
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        state.Channels.RemoveAll(c => c.Id == channel.Id);
        state.Channels.Add(channel);
        Save();
    }

    public int Schedule(ScheduledNotification notification, string channelId)
    {
        int id = state.NextId++;
        state.Scheduled.Add(new Entry(id, channelId, notification));
        Save();
        return id;
    }

    /// <summary>The most reminders a file is read with.</summary>
    public const int MaxScheduled = 4;

    /// <summary>The shortest and longest repeat a reminder may have; a file that says otherwise is bounded to them.</summary>
    public static readonly TimeSpan MinRepeat = TimeSpan.FromMinutes(1), MaxRepeat = TimeSpan.FromDays(366);

    /// <summary>Shows every reminder that is due at <paramref name="now"/>, once, and moves it to its next time.</summary>
    public void DeliverDue(DateTime now)
    {
        bool changed = false;
        for (int i = 0; i < state.Scheduled.Count; i++)
        {
            var e = state.Scheduled[i];
            if (e.Notification.FireTime > now)
                continue;
            if (!show(e.Notification))
                log.Info($"Reminder due: {e.Notification.Title} - {e.Notification.Text}");
            if (!state.Displayed.Contains(e.Id))
                state.Displayed.Add(e.Id);
            changed = true;
            if (e.Notification.RepeatInterval <= TimeSpan.Zero)
            {
                state.Scheduled.RemoveAt(i--);
                continue;
            }
            if (NextAfter(e.Notification.FireTime, e.Notification.RepeatInterval, now) is { } next)
            {
                state.Scheduled[i] = e with { Notification = e.Notification with { FireTime = next } };
            }
            else
            {
                log.Warning($"Reminder {e.Id} cannot be scheduled again (due {e.Notification.FireTime:O}, every {e.Notification.RepeatInterval}); dropped");
                state.Scheduled.RemoveAt(i--);
            }
        }
        if (changed)
            Save();
    }

    /// <summary>
    /// The first time after <paramref name="now"/> on the reminder's beat, found by arithmetic: a reminder
    /// missed for months is shown once, and one due in year 1 every second costs no more than any other.
    /// Null when that time is past the calendar's end.
    /// </summary>
    internal static DateTime? NextAfter(DateTime due, TimeSpan repeat, DateTime now)
    {
        long step = Math.Clamp(repeat.Ticks, MinRepeat.Ticks, MaxRepeat.Ticks);
        long behind = now.Ticks - due.Ticks;
        long steps = behind < 0 ? 1 : behind / step + 1;
        try
        {
            long ticks = checked(due.Ticks + steps * step);
            return ticks > DateTime.MaxValue.Ticks ? null : new DateTime(ticks, due.Kind);
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    private void Load()
    {
        try
        {
            // The game keeps a reminder or two, a kilobyte each.
            if (DataFile.ReadText(path, 1 << 20) is { } text)
            {
                state = JsonSerializer.Deserialize(text, StateJson.Default.State) ?? new State();
                // A hand-edited file may say null where a list or an entry belongs; those parts start empty.
                state.Channels = state.Channels?.Where(c => c is not null).ToList() ?? new();
                state.Scheduled = state.Scheduled?.Where(e => e?.Notification is not null).ToList() ?? new();
                state.Displayed ??= new();
                if (state.Scheduled.Count > MaxScheduled)
                {
                    // The game keeps one reminder; each one due of hundreds in a file would be shown, by a process apiece.
                    log.Warning($"Reminder file {path} holds {state.Scheduled.Count} reminders; the first {MaxScheduled} are kept");
                    state.Scheduled.RemoveRange(MaxScheduled, state.Scheduled.Count - MaxScheduled);
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"Reminder file {path} unreadable ({e.Message}); starting with no reminders");
            state = new State();
        }
    }

    private void Save()
    {
        if (writer != null)
            writer.Post(state.Copy());
        else
            Write(state);
    }

    private void Write(State state)
    {
        try
        {
            AtomicFile.Write(path, fs => JsonSerializer.Serialize(fs, state, StateJson.Default.State));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Reminders cannot be saved to {path}: {e.Message}");
        }
    }
}
