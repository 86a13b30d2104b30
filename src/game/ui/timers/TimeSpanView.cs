/*
 * Joins up to three patterns into one format and applies it to the data's time on each display. It
 * has no update step, so a changed time shows only after another Display.
 */
using System.Globalization;

namespace KVT;

/// <summary>Shows a duration as hours, minutes and seconds in fixed patterns.</summary>
public sealed class TimeSpanView : DataDisplayBase<IHasTimeSpan>, ITextController
{
    public required Label TextRenderer { get; init; }
    public string HoursFormat { get; init; } = "h'h '";
    public string MinutesFormat { get; init; } = "m'm '";
    public string SecondsFormat { get; init; } = "s's'";
    public bool UseShortestFormat { get; init; } = true;
    public bool HideZeroTime { get; init; }

    public string PreviewText =>
        new TimeSpan(4, 25, 33).ToString(HoursFormat + MinutesFormat + SecondsFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// In the shortest form, 5 minutes 7 seconds reads "5m 7s" and zero reads "0s", because the
    /// seconds always stay.
    /// </summary>
    private string TimeFormat =>
        (UseShortestFormat && Data.Time.TotalHours < 1 ? "" : HoursFormat)
        + (UseShortestFormat && Data.Time.TotalSeconds < 1 ? "" : MinutesFormat)
        + SecondsFormat;

    /// <summary>
    /// HideZeroTime blanks only an exact zero; half a second still reads "0s".
    /// </summary>
    protected override void OnDisplay() =>
        TextRenderer.Text =
            HideZeroTime && Data.Time == TimeSpan.Zero
                ? ""
                : Data.Time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    protected override void OnClear() => TextRenderer.Text = "";
}
