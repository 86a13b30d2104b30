namespace KVT;

/// <summary>The toasts and live tiles of a Windows-store build, where they are switched off: no call has an effect.</summary>
public static class WSAScheduledNotifications
{
    public const string PeekLogoWide = "ms-appx:///Assets/Wide310x150Logo.png";
    public const string PeekLogoSquare = "ms-appx:///Assets/Square150x150Logo.png";
    public const string SmallLogo = "ms-appx:///Assets/Square44x44Logo.png";

    public static void CancelAllNotifications()
    {
        CancelAllToastNotifications();
        CancelAllTileNotifications();
        ClearAllTileNotifications();
    }

    public static void CancelAllToastNotifications() { }

    public static void CancelAllTileNotifications() { }

    public static void ClearAllTileNotifications() { }

    public static void ScheduleToastNotification(string text, DateTime deliveryTime, string image) { }

    public static void ScheduleTileNotification(string text, DateTime deliveryTime) { }
}
