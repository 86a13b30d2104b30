namespace KVT;

/// <summary>Asks the system's permission to track, on systems that require it; <see cref="TrackingQuestion"/> explains
/// it to the player first.</summary>
public sealed class AppleATTManager(CriticalProcesses criticalProcesses, PopupManager popupManager)
{
    public event Action<bool>? ConsentChangedEvent;

    public bool HasConsent => !IsPermissionNeeded || Services.TrackingConsent.Status == TrackingStatus.Authorized;

    public bool ShouldAskPermission =>
        IsPermissionNeeded && Services.TrackingConsent.Status == TrackingStatus.NotDetermined;

    private static bool IsPermissionNeeded =>
        Services.TrackingConsent is { IsAvailable: true, RequiresPermission: true };

    /// <summary>The popups through which the player is told why the system will ask.</summary>
    public PopupManager Popups => popupManager;

    /// <summary>Asks the system's permission; the action follows the answer on the main thread.</summary>
    public void AskSystem(Action? completionAction)
    {
        // The system's dialog pauses the game, and a long pause must not restart the session under it.
        criticalProcesses.Register(this);
        var runner = RoutineRunner.Instance;
        Services.TrackingConsent.Request(status =>
        {
            if (status is TrackingStatus.Authorized or TrackingStatus.Denied or TrackingStatus.Restricted)
                Analytics.LogATTConsentResponse(status);
            runner.InvokeOnMainThread(() =>
            {
                criticalProcesses.Unregister(this);
                completionAction?.Invoke();
                ConsentChangedEvent?.Invoke(HasConsent);
            });
        });
    }
}
