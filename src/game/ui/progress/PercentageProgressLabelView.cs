using System.Globalization;

namespace KVT;

/// <summary>A percentage that counts up from the progress the player last saw to the current one.</summary>
public sealed class PercentageProgressLabelView : DataDisplayBase<IHasDelayedUpdatingProgress>
{
    static readonly NumberFormatInfo FormatInfo = new() { PercentPositivePattern = 1, PercentNegativePattern = 1 };

    int _previousAmount;
    int _amount;
    int _maxAmount;
    Tween? _countUp;

    public event Action? OnTweenComplete;

    public required Label ProgressText { get; init; }

    protected override void OnSetData() => (_previousAmount, _amount, _maxAmount) = (Data.PreviousAmount, Data.Amount, Data.MaxAmount);

    protected override void OnDisplay()
    {
        _countUp?.Kill();
        if (_maxAmount <= 0)
        {
            ProgressText.Text = "00%";
            return;
        }

        Show(_previousAmount);
        if (_previousAmount == _amount)
        {
            OnTweenComplete?.Invoke();
            return;
        }
        _countUp = Tweens
            .Float(_previousAmount, _amount, ProgressDisplay.CountUpSeconds, Show)
            .SetDelay(ProgressDisplay.CountUpDelay)
            .SetEase(Ease.InOutQuad)
            .SetTarget(this)
            .OnComplete(() => OnTweenComplete?.Invoke());
    }

    void Show(float amount) => ProgressText.Text = NumbersUtils.Format(amount / _maxAmount, 'P', 0, FormatInfo);
}
