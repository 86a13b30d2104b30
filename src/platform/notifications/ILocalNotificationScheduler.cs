namespace Mossgate.Platform;

/// <summary>Has the system tell the player something later, while the game is away.</summary>
public interface ILocalNotificationScheduler
{
    void RegisterForNotifications();
    void ScheduleNotification(int seconds, string title, string description, bool sound, int badgeCount);
    void ScheduleNotificationWithID(int id, int seconds, string title, string description, bool sound, int badgeCount);
    void CancelAllNotifications();
}

public static partial class Services
{
    public static ILocalNotificationScheduler Notifications
    {
        get => field ??= new LocalNotificationScheduler();
        set;
    }
}
