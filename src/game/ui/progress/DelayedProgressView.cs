namespace KVT;

/// <summary>A bar that starts at the progress the player last saw and grows to the current one.</summary>
public sealed class DelayedProgressView : DataDisplayBase<IHasDelayedUpdatingProgress>, ITextController
{
    int _previousAmount;
    int _amount;
    int _maxAmount;
    Tween? _countUp;

    public event Action? OnTweenComplete;

    public required MaskProgressBar ProgressBar { get; init; }
    public ZindleText? ProgressText { get; init; }

    public string PreviewText => ProgressDisplay.Fraction(_amount, _maxAmount);
    public ILocalizedString ProgressLabel => ProgressDisplay.Localized(_amount, _maxAmount);

    public void OnUpdated(int previousAmount, int amount, int maxAmount)
    {
        (_previousAmount, _amount, _maxAmount) = (previousAmount, amount, maxAmount);
        Display();
    }

    protected override void OnSetData() => (_previousAmount, _amount, _maxAmount) = (Data.PreviousAmount, Data.Amount, Data.MaxAmount);

    protected override void OnDisplay()
    {
        _countUp?.Kill();
        ProgressBar.Progress = _maxAmount > 0 ? (float)_previousAmount / _maxAmount : 0;
        ProgressText?.UpdateTextValues();
        if (_maxAmount <= 0 || _previousAmount == _amount)
        {
            OnTweenComplete?.Invoke();
            return;
        }

        _countUp = Tweens
            .Float(ProgressBar.Progress, (float)_amount / _maxAmount, ProgressDisplay.CountUpSeconds, value => ProgressBar.Progress = value)
            .SetDelay(ProgressDisplay.CountUpDelay)
            .SetEase(Ease.InOutQuad)
            .SetTarget(this)
            .OnComplete(() => OnTweenComplete?.Invoke());
    }
}
