/*
 * Creates the controllers for ads, analytics, notifications, accounts and feedback, and connects
 * them to their settings and to each other. Each is made on first read and kept, and reading one
 * also makes those it depends on: Bayhold brings Notifications, which brings Popup and its level
 * requirement. Friends, profile and feedback share the single PlayFab controller.
 */
namespace Mossgate.Content;

public static partial class Controllers
{
    public static AdsController Ads =>
        field ??= new()
        {
            Name = "AdsController",
            AdPlacementConfigCollection = Configs.AdPlacements,
            AdShowingEvent = Channels.AdShowing,
        };

    public static AdjustController Adjust =>
        field ??= new() { Name = "AdjustController", EventIdsConfig = Configs.AdjustEventIds };

    /// <summary>List it after the popup and requirements controllers, or its question never shows.</summary>
    public static NotificationsController Notifications =>
        field ??= new()
        {
            Name = "NotificationsController",
            PopupController = Popup,
            NotificationsVovLevelCompletedRequirementKey = Configs.NotificationQuestion,
        };

    public static BayholdController Bayhold =>
        field ??= new() { Name = "BayholdController", NotificationsController = Notifications };

    /// <summary>
    /// The requirement's default is 3, against 8 for Notifications, so by default this question's
    /// condition is met first.
    /// </summary>
    public static ATTController ATT =>
        field ??= new() { Name = "ATTController", MinVovLevelRequirement = Configs.TrackingQuestion };

    public static PlayFabController PlayFab => field ??= new() { Name = "PlayFabController" };

    /// <summary>
    /// CheckIsland receives the method itself, not a result, so the controller can run the check
    /// when it has an island to look at.
    /// </summary>
    public static PlayFabFriendsController PlayFabFriends =>
        field ??= new()
        {
            Name = "PlayFabFriendsController",
            PlayFabController = PlayFab,
            CheckIsland = VisitedIsland.Check,
        };

    public static ProfileController Profile =>
        field ??= new()
        {
            Name = "ProfileController",
            PopupController = Popup,
            PlayFabController = PlayFab,
        };

    public static FeedbackController Feedback =>
        field ??= new()
        {
            Name = "FeedbackController",
            PopupController = Popup,
            PlayFabController = PlayFab,
        };
}
