/*
 * Connects a view to the lives currency once CurrencyController and LivesController are both
 * initialized. OnControllersInit subscribes and shows the first state, and later changes of the
 * amount or of the unlimited state call ShowLives again. A derived class that overrides OnWake or
 * OnDestroy must call the base, or it loses the subscription or its removal.
 */
namespace KVT;

/// <summary>A view that is told whether lives are full, once both controllers are ready and at every change.</summary>
public abstract class LivesViewBase : Component
{
    private ControllerInitUtil? _controllerInitUtil;
    private CurrencyState? _livesCurrencyState;

    public required LivesController LivesController { get; init; }
    public required CurrencyController CurrencyController { get; init; }

    protected override void OnWake()
    {
        _controllerInitUtil = new ControllerInitUtil([CurrencyController, LivesController]);
        _controllerInitUtil.OnInit += OnControllersInit;
    }

    protected override void OnDestroy()
    {
        _controllerInitUtil?.Dispose();
        StopListening();
    }

    protected abstract void ShowLives(bool isFull);

    private void OnControllersInit()
    {
        // Old handlers go first, so a repeated call does not subscribe twice.
        StopListening();
        _livesCurrencyState = CurrencyController.GetState(LivesController.LivesCurrency);
        _livesCurrencyState?.OnValueUpdated += OnValueUpdated;
        _livesCurrencyState?.OnIsInfiniteUpdated += OnIsInfiniteUpdated;
        ShowLives(LivesController.IsLivesFull);
    }

    private void StopListening()
    {
        _livesCurrencyState?.OnValueUpdated -= OnValueUpdated;
        _livesCurrencyState?.OnIsInfiniteUpdated -= OnIsInfiniteUpdated;
    }

    /// <summary>
    /// The event's amount is not enough to decide, because unlimited lives count as full too, so
    /// the controller is asked.
    /// </summary>
    private void OnValueUpdated(int amount, int delta) => ShowLives(LivesController.IsLivesFull);

    private void OnIsInfiniteUpdated(bool isInfinite) => ShowLives(LivesController.IsLivesFull);
}
