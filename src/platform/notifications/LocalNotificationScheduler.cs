using System.Text.Json;
using System.Threading;

namespace Mossgate.Platform;

/// <summary>Keeps notices in a schedule file; one that falls due is recorded and the window asks for attention.</summary>
public sealed class LocalNotificationScheduler : ILocalNotificationScheduler
{
    public const string ScheduleFileName = "notifications-scheduled.jsonl";
    public const string DeliveredFileName = "notifications-delivered.jsonl";

    // The longest delay that a timer takes.
    const int MaxSeconds = 49 * 24 * 3600;

    readonly JsonLinesFile _delivered = new(DeliveredFileName);
    readonly Lock _lock = new();

    // Timers, because a minimised game runs no frames.
    readonly List<(Notice Notice, Timer Timer)> _scheduled = [];

    public void RegisterForNotifications() => Log.Info("[LocalNotificationScheduler] Notifications are allowed.");

    public void ScheduleNotification(int seconds, string title, string description, bool sound, int badgeCount) =>
        Schedule(new Notice(null, seconds, title, description, sound, badgeCount));

    public void ScheduleNotificationWithID(
        int id,
        int seconds,
        string title,
        string description,
        bool sound,
        int badgeCount
    ) => Schedule(new Notice(id, seconds, title, description, sound, badgeCount));

    public void CancelAllNotifications()
    {
        lock (_lock)
        {
            _scheduled.ForEach(entry => entry.Timer.Dispose());
            _scheduled.Clear();
            if (!string.IsNullOrEmpty(StandInFiles.Read(ScheduleFileName)))
                WriteSchedule();
        }
    }

    void Schedule(Notice notice)
    {
        lock (_lock)
        {
            if (notice.Seconds <= 0)
            {
                Deliver(notice);
                return;
            }
            var delay = TimeSpan.FromSeconds(Math.Min(notice.Seconds, MaxSeconds));
            _scheduled.Add((notice, new Timer(_ => FallDue(notice), null, delay, Timeout.InfiniteTimeSpan)));
            WriteSchedule();
        }
    }

    void FallDue(Notice notice)
    {
        lock (_lock)
        {
            if (_scheduled.RemoveAll(entry => ReferenceEquals(entry.Notice, notice)) == 0)
                return;
            WriteSchedule();
            Deliver(notice);
        }
    }

    void Deliver(Notice notice)
    {
        _delivered.Append("notice", notice);
        App.RequestAttention();
    }

    void WriteSchedule() =>
        StandInFiles.Write(
            ScheduleFileName,
            string.Concat(_scheduled.Select(entry => JsonSerializer.Serialize(entry.Notice) + "\n"))
        );

    sealed record Notice(int? Id, int Seconds, string Title, string Description, bool Sound, int BadgeCount);
}
