/*
 * Tells keys apart by whether they want a popup open or none. The evaluator compares that wish
 * with the popup controller's current request and repeats the comparison on both opening and
 * closing.
 */
namespace KVT;

/// <summary>Met while some popup is open, or while none is.</summary>
public sealed class IsPopupOpenRequirementKey : RequirementKey
{
    private bool? _isPopupOpen;

    public required bool DefaultIsPopupOpen { get; init; }
    public bool IsPopupOpen => _isPopupOpen ?? DefaultIsPopupOpen;

    protected override void UpdateConfig(ConfigProperties properties) =>
        _isPopupOpen = properties.GetProperty("isPopupOpen", DefaultIsPopupOpen, optional: true);
}

/// <summary>Evaluates every <see cref="IsPopupOpenRequirementKey"/>.</summary>
public sealed class IsPopupOpenRequirementConfig : RequirementConfig<IsPopupOpenRequirementKey>
{
    public required PopupController PopupController { get; init; }

    protected override void WatchChanges()
    {
        // Both events are watched because either can turn a key's result around, in opposite
        // directions for keys wanting true and false.
        Watch<Action<PopupRequest>>(
            handler => PopupController.OnWindowOpened += handler,
            handler => PopupController.OnWindowOpened -= handler,
            _ => RefreshRequirements()
        );
        Watch<Action<PopupRequest>>(
            handler => PopupController.OnWindowClosed += handler,
            handler => PopupController.OnWindowClosed -= handler,
            _ => RefreshRequirements()
        );
    }

    /// <summary>
    /// No current request means no popup is open, so a key wanting false is then met.
    /// </summary>
    protected override bool IsRequirementMetCheck(IsPopupOpenRequirementKey key) =>
        key.IsPopupOpen == (PopupController.GetCurrentPopupRequest() is not null);
}
