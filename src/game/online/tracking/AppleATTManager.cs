/*
 * Leads the player from an explaining popup to the system's own permission dialog, and reports the
 * outcome. TryShowNativeATTPopup queues the popup only while the system's status is undetermined;
 * its button runs AskSystem, which sends the request and brings the answer back to the main
 * thread. No answer is stored here: HasConsent reads the system's status afresh each time.
 */
namespace KVT;

/// <summary>Explains tracking and then asks the system's permission, on systems that require it.</summary>
public sealed class AppleATTManager(CriticalProcesses criticalProcesses, PopupManager popupManager)
{
    public const string ATTRequestTitle = "Help us improve Mossgate";
    public const string ATTRequestBodyText =
        "To provide you with the best game experience, \r\nMossgate needs your permission to \r\n"
        + "customize the game and personalize ads.";

    public event Action<bool>? ConsentChangedEvent;

    /// <summary>
    /// True without a look at the status where no permission is needed; elsewhere only Authorized
    /// counts, so Denied and NotDetermined both give false.
    /// </summary>
    public bool HasConsent => !IsPermissionNeeded || Services.TrackingConsent.Status == TrackingStatus.Authorized;

    public bool ShouldAskPermission =>
        IsPermissionNeeded && Services.TrackingConsent.Status == TrackingStatus.NotDetermined;

    private static bool IsPermissionNeeded =>
        Services.TrackingConsent is { IsAvailable: true, RequiresPermission: true };

    /// <summary>
    /// True means that the popup was requested, not that the player agreed; on false
    /// completionAction is not called.
    /// </summary>
    public bool TryShowNativeATTPopup(Action? completionAction = null)
    {
        if (!ShouldAskPermission)
            return false;
        popupManager.RequestPopup(
            new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: true)
                .SetTitleText(Localization.Written(ATTRequestTitle))
                .SetBodyText(Localization.Written(ATTRequestBodyText))
                .SetIcon(UISpriteAssetCollection.Instance?.GetAsset(UISpriteType.GameIcon))
                .AddGreenButtonWithAction(Localization.Written("Ok"), () => AskSystem(completionAction))
                .Result()
        );
        return true;
    }

    private void AskSystem(Action? completionAction)
    {
        // The system's dialog pauses the game, and a long pause must not restart the session under it.
        criticalProcesses.Register(this);
        // Fetched before the request, as the answer may arrive on another thread.
        var runner = RoutineRunner.Instance;
        Services.TrackingConsent.Request(status =>
        {
            if (status is TrackingStatus.Authorized or TrackingStatus.Denied or TrackingStatus.Restricted)
                Analytics.LogATTConsentResponse(status);
            runner.InvokeOnMainThread(() =>
            {
                // Unregistered first, so that an exception from a callback below cannot leave the
                // process registered.
                criticalProcesses.Unregister(this);
                completionAction?.Invoke();
                ConsentChangedEvent?.Invoke(HasConsent);
            });
        });
    }
}
