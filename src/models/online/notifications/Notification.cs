namespace KVT;

/// <summary>Something that a feature wants the player told, so many seconds from now.</summary>
public sealed record Notification(int Seconds, string Description, int? Id = null)
{
    public override string ToString() => $"[Sec: {Seconds}; Desc:'{Description}'; Id: {Id?.ToString() ?? "null"}]";
}

/// <summary>A notification as the system is asked to show it.</summary>
public sealed record NativeNotification(
    int Seconds,
    string Title,
    string Description,
    bool Sound,
    int BadgeCount,
    int? Id
)
{
    public const string GameTitle = "Mossgate";

    public override string ToString() =>
        $"[Sec: {Seconds}; Title: '{Title}'; Desc:'{Description}'; Sound: {(Sound ? "Yes" : "No")}; "
        + $"BadgeCount: {BadgeCount}; Id: {Id?.ToString() ?? "null"}]";
}

/// <summary>A feature that has something to announce while the player is away.</summary>
public interface IHaveNotifications
{
    Notification[] Notifications { get; }
}

/// <summary>The ids that kinds of notification travel under.</summary>
public enum NotificationID
{
    BuildingFinishedConstruction = 0,
    MarketOrderSold = 1,
    AllGarageTrucksReturned = 2,
    AllCommercialBuildingsCollectable = 3,
    PersonalIAPSale = 4,
    DailyBonus = 5,
    Crash = 99,
    Test = 100,
}
