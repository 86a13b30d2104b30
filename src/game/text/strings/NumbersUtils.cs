using System.Globalization;

namespace KVT;

/// <summary>Formats numbers in the format of the language that the game speaks, whatever the machine is set to.</summary>
/// <remarks>A German reader takes "1,806" for a number below two, so a count follows the words around it.</remarks>
public static class NumbersUtils
{
    public const string NoDecimalsFormattingStyle = "N0";
    public const string WithDecimalsFormattingStyle = "N2";

    private const double DecimalRange = 1e28;

    /// <summary>The number and date conventions of the game's language, in which every text a player reads is made.</summary>
    public static CultureInfo Language => Localization.CurrentCulture.Info;

    public static string ToLocalizedNumber(this short number) => ToLocalizedNumber((long)number);

    public static string ToLocalizedNumber(this int number) => ToLocalizedNumber((long)number);

    public static string ToLocalizedNumber(this long number) => number.ToString(NoDecimalsFormattingStyle, Language);

    public static string ToLocalizedNumber(this float number) => Format(number, 'N', 2, Language);

    public static string ToLocalizedNumber(this double number) => Format(number, 'N', 2, Language);

    public static string ToLocalizedNumber(this decimal number) =>
        number.ToString(WithDecimalsFormattingStyle, Language);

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
