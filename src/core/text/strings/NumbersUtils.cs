using System.Globalization;

namespace KVT;

/// <summary>Formats plain numbers as the player's region writes them, and gives the game's language to the rest.</summary>
/// <remarks>A count stands by itself on a counter, so it is written as the player writes numbers everywhere else on the
/// machine. Where the machine names no region (a C locale, the playtest host), the game's language decides, since a
/// German reader takes "1,806" for a number below two.</remarks>
public static class NumbersUtils
{
    public const string NoDecimalsFormattingStyle = "N0";
    public const string WithDecimalsFormattingStyle = "N2";

    private const double DecimalRange = 1e28;

    /// <summary>The number and date conventions of the game's language, in which every text a player reads is made.</summary>
    public static CultureInfo Language => Localization.CurrentCulture.Info;

    /// <summary>The number conventions of the machine's region, or of the game's language where it names none.</summary>
    public static CultureInfo Region => Services.Device.Region ?? Language;

    public static string ToLocalizedNumber(this short number) => ToLocalizedNumber((long)number);

    public static string ToLocalizedNumber(this int number) => ToLocalizedNumber((long)number);

    public static string ToLocalizedNumber(this long number) => number.ToString(NoDecimalsFormattingStyle, Region);

    public static string ToLocalizedNumber(this float number) => Format(number, 'N', 2, Region);

    public static string ToLocalizedNumber(this double number) => Format(number, 'N', 2, Region);

    public static string ToLocalizedNumber(this decimal number) => number.ToString(WithDecimalsFormattingStyle, Region);

    // Binary floats round a half to the even digit when formatted; decimals round it away from zero, as players expect.
    public static string Format<T>(T value, char pattern, int decimals, IFormatProvider culture)
        where T : IFloatingPoint<T>
    {
        var format = decimals < 0 ? $"{pattern}" : $"{pattern}{decimals}";
        return Math.Abs(double.CreateChecked(value)) < DecimalRange
            ? decimal.CreateChecked(value).ToString(format, culture)
            : value.ToString(format, culture);
    }
}
