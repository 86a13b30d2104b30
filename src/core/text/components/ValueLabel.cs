/*
 * Keeps the number apart from its localized text, so a delta is added to the stored value and not
 * to what the label shows.
 */
namespace KVT;

/// <summary>A counter that is set outright or moved by deltas.</summary>
public sealed class ValueLabel : Component, ITextController
{
    private long _value;

    public required ZindleText Label { get; init; }
    public bool UseOverridePreviewValue { get; init; }
    public long OverridePreviewValue { get; init; }

    /// <summary>
    /// The override counts only outside play; a running game shows the stored value.
    /// </summary>
    public string PreviewText =>
        (!App.IsPlaying && UseOverridePreviewValue ? OverridePreviewValue : _value).ToLocalizedNumber();

    public long GetValue() => _value;

    public void SetValue(long value)
    {
        _value = value;
        Label.Text = value.ToLocalizedNumber();
    }

    public void ApplyDelta(long delta) => SetValue(_value + delta);
}
