/*
 * Writes the amount of its data into a label and follows later updates if the data reports them.
 * OnDisplay subscribes and draws, and OnClear resets the numbers and unsubscribes.
 * StopUpdateUntilSequenceComplete cuts the subscription for the length of a sequence, during which
 * ApplyDelta can move the shown number.
 */
namespace KVT;

/// <summary>A label that shows its data's amount, and can hold a change back until an animation has ended.</summary>
public sealed class AmountView : DataDisplayBase<IHasAmount>, ITextController
{
    private const int DefaultPreviewAmount = 25;

    private int _value;
    /// <summary>
    /// The part of the data's amount that is still held back: with an amount of 120 and a delta of
    /// 20, OnDisplay shows 100.
    /// </summary>
    private int _deltaValue;

    public required Label Label { get; init; }
    public bool UpdateAutomatically { get; init; } = true;
    public bool HideZeroAmount { get; init; }
    public bool UseOverridePreviewAmount { get; init; }
    public int OverridePreviewAmount { get; init; }

    public string PreviewText =>
        NumbersUtils.ToLocalizedNumber(UseOverridePreviewAmount ? OverridePreviewAmount : DefaultPreviewAmount);

    public void ApplyDelta(int delta) => Show(_value += delta);

    public void StopUpdateUntilSequenceComplete(Sequence sequence, int delta)
    {
        StopListening();
        _deltaValue = delta;
        sequence.OnComplete(() =>
        {
            _deltaValue = 0;
            Listen();
        });
    }

    protected override void OnDisplay()
    {
        Listen();
        Show(_value = Data.Amount - _deltaValue);
    }

    protected override void OnClear()
    {
        _value = 0;
        _deltaValue = 0;
        StopListening();
    }

    private void Listen()
    {
        // Unsubscribing first keeps a repeated call from adding a second subscription.
        StopListening();
        if (UpdateAutomatically && Data is IHasUpdatingAmount updating)
            updating.OnValueUpdated += OnValueUpdated;
    }

    private void StopListening() => (Data as IHasUpdatingAmount)?.OnValueUpdated -= OnValueUpdated;

    private void OnValueUpdated(int amount, int delta) => Show(amount);

    private void Show(int amount) =>
        Label.Text = amount == 0 && HideZeroAmount ? "" : NumbersUtils.ToLocalizedNumber(amount);
}
