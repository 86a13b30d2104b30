/*
 * Forwards static calls to a single INotifier, so that callers such as ExceptionReporter need not
 * know the scheduler plug-in and only one field names the implementation.
 */
namespace KVT;

/// <summary>The game's one way to the system's notifications.</summary>
public static class Notifier
{
    private static readonly INotifier Implementation = new AndroidNotifier();

    public static bool IsAvailableOnPlatform => true;

    public static void ScheduleNotification(NativeNotification notification) =>
        Implementation.ScheduleNotification(notification);

    public static void CancelAllNotifications() => Implementation.CancelAllNotifications();

    public static void RequestPermissions() => Implementation.RegisterForNotifications();
}

/// <summary>One system's notifications.</summary>
public interface INotifier
{
    void RegisterForNotifications();
    void ScheduleNotification(NativeNotification notification);
    void CancelAllNotifications();
}
