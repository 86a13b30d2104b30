/*
 * Writes a duration in the words of the current language. Translate fetches the four unit patterns
 * together, picks the first unit to show and appends smaller units until showParts is reached or
 * the seconds are done.
 */
namespace KVT.Translation;

/// <summary>A duration as up to four parts ("1d 4h"), starting with its largest unit.</summary>
public sealed class RawTimeSpanString(TimeSpan span, bool hidePartWhenZero, int showParts) : ILocalizedString
{
    /// <summary>
    /// The order must match the units in Translate, which takes the translated patterns by index.
    /// </summary>
    private static readonly string[] UnitKeys = ["day_symbol", "hour_symbol", "minute_symbol", "second_symbol"];

    public string Translate()
    {
        var words = Localization.TranslateTogether(UnitKeys);
        ReadOnlySpan<(string Pattern, int Count)> units =
        [
            (words[0], span.Days),
            (words[1], span.Hours),
            (words[2], span.Minutes),
            (words[3], span.Seconds),
        ];
        // With one part, a span under a minute shows its seconds, even when they are zero; with
        // more parts it starts at the minutes.
        var first =
            span.Days > 0 ? 0
            : span.Hours > 0 ? 1
            : span.Minutes > 0 || showParts > 1 ? 2
            : 3;

        // Under a minute the minutes keep their slot, but it stays empty.
        var text = first == 2 && span.Minutes <= 0 ? "" : Part(units[first]);
        for (var i = first + 1; i < units.Length && i - first < showParts; i++)
        {
            // Stops instead of skipping: 1 day, 0 hours and 5 minutes gives the days alone, so the
            // parts shown are neighbouring units.
            if (hidePartWhenZero && units[i].Count <= 0)
                break;
            text += " " + Part(units[i]);
        }
        return text;
    }

    public override string ToString() => $"[TimeSpan={span:c},HideZero={hidePartWhenZero},#Parts={showParts}]";

    private static string Part((string Pattern, int Count) unit) =>
        string.Format(NumbersUtils.Language, unit.Pattern, unit.Count);
}
