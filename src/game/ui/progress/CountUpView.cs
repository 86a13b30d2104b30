/*
 * Turns old and new progress into shares of the maximum and tweens between them, leaving the
 * drawing to subclasses. Numbers arrive through OnSetData or OnUpdated, and OnDisplay reads them
 * from the fields. OnTweenComplete fires when the tween ends, or at once if the amount has not
 * changed.
 */
namespace KVT;

/// <summary>A display that starts at the progress the player last saw and counts up to the current one.</summary>
public abstract class CountUpView : DataDisplayBase<IHasDelayedUpdatingProgress>
{
    private const float CountUpSeconds = 1;
    private const float CountUpDelay = 0.5f;

    private int _previousAmount;
    private Tween? _countUp;

    public event Action? OnTweenComplete;

    protected int Amount { get; private set; }
    protected int MaxAmount { get; private set; }

    public void OnUpdated(int previousAmount, int amount, int maxAmount)
    {
        (_previousAmount, Amount, MaxAmount) = (previousAmount, amount, maxAmount);
        Display();
    }

    protected abstract void ShowShare(float share);

    /// <summary>Shows that there is no goal to count towards.</summary>
    protected abstract void ShowNoGoal();

    protected void Complete() => OnTweenComplete?.Invoke();

    protected override void OnSetData() =>
        (_previousAmount, Amount, MaxAmount) = (Data.PreviousAmount, Data.Amount, Data.MaxAmount);

    protected override void OnDisplay()
    {
        // A tween left from an earlier display would keep writing its own shares over the new
        // ones.
        _countUp?.Kill();
        if (MaxAmount <= 0)
        {
            ShowNoGoal();
            return;
        }

        // With 2 before, 5 now and a maximum of 10, the view starts at 0.2 and ends at 0.5.
        var (from, to) = ((float)_previousAmount / MaxAmount, (float)Amount / MaxAmount);
        ShowShare(from);
        if (_previousAmount == Amount)
            Complete();
        else
            _countUp = Tweens
                .Float(from, to, CountUpSeconds, ShowShare)
                .SetDelay(CountUpDelay)
                .SetEase(Ease.InOutQuad)
                .SetTarget(this)
                .OnComplete(Complete);
    }
}
