/*
 * Holds the settings for ads, analytics events and the questions about notifications and tracking.
 * Each cached property builds its object on first read and keeps it, so settings may refer to one
 * another and to Controllers without a fixed order of start-up.
 */
namespace Mossgate.Content;

public static partial class Configs
{
    public static AmountAdPlacementConfig LivesAdPlacement =>
        field ??= new() { Name = "Lives_Ad", AdMobAdPlacementData = TestAdUnits() };

    public static MultiplierAdPlacementConfig WinAdPlacement =>
        field ??= new()
        {
            Name = "Win_Ad",
            AdMobAdPlacementData = TestAdUnits(),
            DefaultMultiplier = 2,
        };

    /// <summary>
    /// A new placement must be added here too, because the ads controller receives only this list.
    /// </summary>
    public static AdPlacementConfigCollection AdPlacements =>
        field ??= new() { Name = "AdPlacements", Configs = [LivesAdPlacement, WinAdPlacement] };

    public static VovLevelCompletedRequirementKey NotificationQuestion =>
        field ??= AfterLevels("Notification_Question", 8);

    public static VovLevelCompletedRequirementKey TrackingQuestion => field ??= AfterLevels("Tracking_Question", 3);

    public static AdjustEventIdsConfig AdjustEventIds =>
        field ??= new()
        {
            Name = "AdjustEventIds",
            AdjustAppToken = "mossgate0001",
            LevelEventIds = new("fifth_level"),
            IapValidatedIds = new("purchase"),
            AndroidVideoEventIds = [new(1, "first_video"), new(10, "tenth_video")],
        };

    private static AdMobAdPlacementData TestAdUnits() =>
        new(AdMobVideoAdPlacementProvider.PlayStoreTestAdId, AdMobVideoAdPlacementProvider.iOSTestAdId);

    /// <summary>
    /// The level becomes the key's default, and the key works through the shared requirements
    /// controller: 3 for tracking, 8 for notifications.
    /// </summary>
    private static VovLevelCompletedRequirementKey AfterLevels(string name, int levels) =>
        new()
        {
            Name = name,
            Controller = Controllers.Requirements,
            DefaultVovLevelIndex = levels,
        };
}
