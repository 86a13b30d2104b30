/*
 * Ties a BalanceViewInternal, which holds the value and the registration, to the life of a
 * component. Waking subscribes to its events, enabling and disabling register and unregister it,
 * and destroying disposes of it. Data that arrives through OnDisplay picks the currency, and
 * subclasses react through the two virtual event methods.
 */
namespace KVT;

/// <summary>A display that follows one currency of the balance while it is enabled.</summary>
public class BalanceView : DataDisplayBase<CurrencyState>
{
    private bool _isAnimating;

    public required BalanceViewInternal BalanceViewSettings { get; init; }

    /// <summary>Played when the value grows.</summary>
    public TweenAnimation? ChangedValueAnimation { get; init; }

    public BalanceViewInternal Settings => BalanceViewSettings;
    /// <summary>
    /// A value beyond the range of int stops at its limit, so 3,000,000,000 reads as 2,147,483,647
    /// and does not wrap to a negative number.
    /// </summary>
    public int Amount => int.CreateSaturating(Settings.Value);
    public bool IsInfinite => Settings.IsInfinite;

    public void SetCurrencyConfig(CurrencyConfig? config, bool? updateOnEnabled = null) =>
        Settings.SetCurrencyDisplaying(config, updateOnEnabled);

    protected override void OnWake()
    {
        Settings.ValueSetEvent += OnValueSetEvent;
        Settings.IsInfiniteSetEvent += OnIsInfiniteSetEvent;
        Settings.AppliedDeltaEvent += OnAppliedDelta;
    }

    protected override void OnEnable() => Settings.Enable();

    protected override void OnDisable() => Settings.Disable();

    protected override void OnDestroy()
    {
        // Dispose also unregisters the view and clears ValueSetEvent, so only the other two
        // handlers are removed by hand.
        Settings.Dispose();
        Settings.IsInfiniteSetEvent -= OnIsInfiniteSetEvent;
        Settings.AppliedDeltaEvent -= OnAppliedDelta;
        base.OnDestroy();
    }

    protected override void OnDisplay() => SetCurrencyConfig(Data.Config);

    protected virtual void OnIsInfiniteSetEvent(bool isInfinite, bool wasInfinite) { }

    protected virtual void OnValueSetEvent(long value, long previous) { }

    private void OnAppliedDelta(long value, long previous)
    {
        // While one animation plays, further gains start no second one, so a run of quick arrivals
        // does not restart it. The flag falls when the animation completes.
        if (ChangedValueAnimation is null || value <= previous || _isAnimating)
            return;
        _isAnimating = true;
        var animation = new TweenComponentAnimationEntry(ChangedValueAnimation.Node);
        animation.OnCompleted(_ => _isAnimating = false);
        animation.Play();
    }
}
