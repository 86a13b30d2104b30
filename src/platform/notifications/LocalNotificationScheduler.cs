/*
 * Holds notices in memory until they fall due and mirrors the waiting ones to a schedule file.
 * Scheduling hooks a check onto App.Idling, which takes due notices off the list, appends them to
 * the delivered file and asks for attention. The list decides what is delivered; the file is only
 * compared and rewritten.
 */
using System.Text.Json;

namespace Mossgate.Platform;

/// <summary>Keeps notices in a schedule file; one that falls due is recorded and the window asks for attention.</summary>
public sealed class LocalNotificationScheduler : ILocalNotificationScheduler
{
    public const string ScheduleFileName = "notifications-scheduled.jsonl";
    public const string DeliveredFileName = "notifications-delivered.jsonl";

    private readonly JsonLinesFile _delivered = new(DeliveredFileName);
    private readonly List<Notice> _scheduled = [];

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
        _scheduled.Clear();
        WriteSchedule();
    }

    private void Schedule(Notice notice)
    {
        // A zero or negative delay is delivered at once and never enters the list.
        if (notice.Seconds <= 0)
        {
            Deliver(notice);
            return;
        }
        _scheduled.Add(notice);
        WriteSchedule();

        // A minimised game runs no frames; it only idles.
        App.Idling -= DeliverDueNotices;
        // Removed first, so that many scheduled notices still leave one subscription.
        App.Idling += DeliverDueNotices;
    }

    private void DeliverDueNotices()
    {
        // Several may be due at one check; they go out in scheduling order, not by due time.
        while (_scheduled.Find(notice => notice.Due <= Clock.UtcNow) is { } due)
        {
            // Without this removal the search would find the same notice forever.
            _scheduled.Remove(due);
            WriteSchedule();
            Deliver(due);
        }
    }

    private void Deliver(Notice notice)
    {
        _delivered.Append("notice", notice);
        App.RequestAttention();
    }

    private void WriteSchedule()
    {
        var schedule = string.Concat(_scheduled.Select(notice => JsonSerializer.Serialize(notice) + "\n"));
        // A missing file counts as empty, so cancelling with nothing scheduled creates none.
        if (schedule != (StandInFiles.Read(ScheduleFileName) ?? ""))
            StandInFiles.Write(ScheduleFileName, schedule);
    }

    private sealed record Notice(int? Id, int Seconds, string Title, string Description, bool Sound, int BadgeCount)
    {
        /// <summary>
        /// Fixed when the notice is made: 90 seconds at 12:00:00 gives 12:01:30.
        /// </summary>
        public DateTime Due { get; } = Clock.UtcNow.AddSeconds(Seconds);
    }
}
