using System.Globalization;

namespace KVT.Translation;

/// <summary>A duration as up to four parts ("1d 4h"), starting with its largest unit.</summary>
public sealed class RawTimeSpanString(TimeSpan span, bool hidePartWhenZero, int showParts) : ILocalizedString
{
    public string Translate()
    {
        ReadOnlySpan<(string Key, int Count)> units =
        [
            ("day_symbol", span.Days),
            ("hour_symbol", span.Hours),
            ("minute_symbol", span.Minutes),
            ("second_symbol", span.Seconds),
        ];
        var first =
            span.Days > 0 ? 0
            : span.Hours > 0 ? 1
            : span.Minutes > 0 || showParts > 1 ? 2
            : 3;

        // Under a minute the minutes keep their slot, but it stays empty.
        var text = first == 2 && span.Minutes <= 0 ? "" : Part(units[first]);
        for (var i = first + 1; i < units.Length && i - first < showParts; i++)
        {
            if (hidePartWhenZero && units[i].Count <= 0)
                break;
            text += " " + Part(units[i]);
        }
        return text;
    }

    public override string ToString() => $"[TimeSpan={span:c},HideZero={hidePartWhenZero},#Parts={showParts}]";

    private static string Part((string Key, int Count) unit) =>
        string.Format(CultureInfo.InvariantCulture, Localization.TranslateInternal(unit.Key), unit.Count);
}
