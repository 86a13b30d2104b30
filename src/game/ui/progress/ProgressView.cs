/*
 * Copies the amounts from its data and redraws the bar and text whenever the data raises
 * OnValueUpdated. OnSetData subscribes and OnClear unsubscribes, so data that has been cleared no
 * longer drives the view.
 */
namespace KVT;

/// <summary>A bar and a count that follow the progress of their data.</summary>
public sealed class ProgressView : DataDisplayBase<IHasUpdatingProgress>, ITextController
{
    private int _amount;
    private int _maxAmount;

    public required MaskProgressBar ProgressBar { get; init; }
    public required ZindleText ProgressText { get; init; }

    public string PreviewText => ProgressDisplay.Fraction(_amount, _maxAmount);
    public ILocalizedString ProgressLabel => ProgressDisplay.Localized(_amount, _maxAmount);

    public void OnUpdated(int amount, int maxAmount)
    {
        (_amount, _maxAmount) = (amount, maxAmount);
        Display();
    }

    protected override void OnSetData()
    {
        (_amount, _maxAmount) = (Data.Amount, Data.MaxAmount);
        Data.OnValueUpdated += OnUpdated;
    }

    protected override void OnDisplay()
    {
        // 3 of 4 gives 0.75, and a maximum of zero or less gives an empty bar instead of a
        // division by zero. The bar clamps its share but the text does not, so 12 of 10 fills the
        // bar and still reads 12/10.
        ProgressBar.Progress = _maxAmount > 0 ? (float)_amount / _maxAmount : 0;
        ProgressText.UpdateTextValues();
    }

    protected override void OnClear() => Data.OnValueUpdated -= OnUpdated;
}
