using System.Globalization;

namespace KVT;

/// <summary>A percentage that counts up from the progress the player last saw to the current one.</summary>
public sealed class PercentageProgressLabelView : CountUpView
{
    private static readonly NumberFormatInfo FormatInfo = new()
    {
        PercentPositivePattern = 1,
        PercentNegativePattern = 1,
    };

    public required Label ProgressText { get; init; }

    protected override void ShowShare(float share) =>
        ProgressText.Text = NumbersUtils.Format(share, 'P', 0, FormatInfo);

    protected override void ShowNoGoal() => ProgressText.Text = "00%";
}
