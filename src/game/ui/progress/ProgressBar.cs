/*
 * Stretches the fill by moving its right anchor to the clamped progress, so the width follows the
 * parent's without further calls.
 */
namespace KVT;

/// <summary>A bar whose fill is stretched to the progress.</summary>
public sealed class ProgressBar : Component
{
    public LocalizedText? Text { get; init; }
    public required Node Fill { get; init; }

    public float Progress
    {
        get;
        set
        {
            field = Maths.Clamp01(value);
            Refit();
        }
    }

    public void SetText(ILocalizedString? text) => Text?.LocalizedString = text;

    protected override void OnEnable() => Refit();

    private void Refit()
    {
        Fill.AnchorMax = Fill.AnchorMax.WithX(Progress);
        // Any size left over here would be added to the width between the anchors.
        Fill.SizeDelta = Fill.SizeDelta.WithX(0);
    }
}
