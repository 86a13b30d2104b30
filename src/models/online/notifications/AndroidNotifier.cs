/*
 * Passes each INotifier call to the scheduler plug-in through NativeCall.Run, which logs an
 * exception from the call and returns normally, so a caller gets no sign that a notification was
 * not scheduled.
 */
namespace KVT;

/// <summary>Hands notifications to the scheduler plug-in; when that fails, the game goes on without them.</summary>
public sealed class AndroidNotifier : INotifier
{
    private static ILocalNotificationScheduler Scheduler => Services.Notifications;

    public void RegisterForNotifications() =>
        NativeCall.Run(Scheduler.RegisterForNotifications, "[AndroidNotifier] Failed to register for notifications.");

    public void ScheduleNotification(NativeNotification notification) =>
        NativeCall.Run(() => Schedule(notification), "[AndroidNotifier] Failed to schedule notification.");

    public void CancelAllNotifications() =>
        NativeCall.Run(Scheduler.CancelAllNotifications, "[AndroidNotifier] Failed to cancel scheduled notifications.");

    private static void Schedule(NativeNotification notification)
    {
        var (seconds, title, description, sound, badgeCount, id) = notification;
        // Zero is a real id, that of BuildingFinishedConstruction, so only null may choose the
        // call without one.
        if (id is null)
            Scheduler.ScheduleNotification(seconds, title, description, sound, badgeCount);
        else
            Scheduler.ScheduleNotificationWithID(id.Value, seconds, title, description, sound, badgeCount);
    }
}
