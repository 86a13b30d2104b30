using System.Globalization;

namespace KVT;

/// <summary>Formats numbers in the device's regional format, whatever language the game is set to.</summary>
public static class NumbersUtils
{
    public const string NoDecimalsFormattingStyle = "N0";
    public const string WithDecimalsFormattingStyle = "N2";

    private const double DecimalRange = 1e28;

    public static string ToLocalizedNumber(this short number) => ToLocalizedNumber((long)number);

    public static string ToLocalizedNumber(this int number) => ToLocalizedNumber((long)number);

    public static string ToLocalizedNumber(this long number) =>
        number.ToString(NoDecimalsFormattingStyle, CultureInfo.CurrentCulture);

    public static string ToLocalizedNumber(this float number) => Format(number, 'N', 2, CultureInfo.CurrentCulture);

    public static string ToLocalizedNumber(this double number) => Format(number, 'N', 2, CultureInfo.CurrentCulture);

    public static string ToLocalizedNumber(this decimal number) =>
        number.ToString(WithDecimalsFormattingStyle, CultureInfo.CurrentCulture);

    // Binary floats round a half to the even digit when formatted; decimals round it away from zero, as players expect.
    internal static string Format<T>(T value, char pattern, int decimals, IFormatProvider culture)
        where T : IFloatingPoint<T>
    {
        var format = decimals < 0 ? $"{pattern}" : $"{pattern}{decimals}";
        return Math.Abs(double.CreateChecked(value)) < DecimalRange
            ? decimal.CreateChecked(value).ToString(format, culture)
            : value.ToString(format, culture);
    }
}
