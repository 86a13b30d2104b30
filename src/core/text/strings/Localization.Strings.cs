/*
 * Builds the ILocalizedString objects that callers pass around instead of finished text. A factory
 * only wraps its arguments; lookup and formatting wait for the object's Translate, so the same
 * object follows a change of language. Factories nest: Format, Concat, Colored and the case
 * changers take other localized strings and translate them in turn.
 */
namespace KVT.Translation;

// The factories of localized strings.
public static partial class Localization
{
    /// <summary>
    /// A null literal throws here, when the string is made, and not later in Translate.
    /// </summary>
    public static ILocalizedString Literal(string literal) => new RawLiteralString(literal);

    public static ILocalizedString Key(string key) => new RawKeyString(key, RawKeyString.NoCount);

    public static ILocalizedString PluralKey(string key, long count) => new RawKeyString(key, count);

    /// <summary>
    /// The pattern itself reads the same in every language; only the arguments are translated. A
    /// null args array counts as no arguments.
    /// </summary>
    public static ILocalizedString Format(string literal, params ILocalizedString[]? args) =>
        new FormatString(Literal(literal), args);

    public static ILocalizedString Format(ILocalizedString format, params ILocalizedString[]? args) =>
        new FormatString(format, args);

    public static ILocalizedString Concat(params ILocalizedString[]? args) => new LocalizedConcat(args);

    public static ILocalizedString Colored(ILocalizedString original, Color color) =>
        new ColorizedString(original, color);

    public static ILocalizedString ToUpper(ILocalizedString original) => new RawCapitalizedString(original);

    public static ILocalizedString ToLower(ILocalizedString original) => new RawLowercasedString(original);

    public static ILocalizedString FirstCharToUpper(ILocalizedString original) =>
        new RawFirstCharCapitalizedString(original);

    public static ILocalizedString Integer(int i) => new RawIntegerString(i);

    public static ILocalizedString Integer(long l) => new RawLongString(l);

    public static ILocalizedString Float(float f, int decimals) => new RawFloatString(f, decimals);

    public static ILocalizedString Float(double d, int decimals) => new RawDoubleString(d, decimals);

    /// <summary>A whole percentage: 25 reads as 25%.</summary>
    public static ILocalizedString Percentage(int p) => new RawPercentageString(p / 100f, 0);

    /// <summary>A fraction: 0.25 reads as 25%.</summary>
    public static ILocalizedString Percentage(float p, int decimals) => new RawPercentageString(p, decimals);

    public static ILocalizedString ShortDateTime(DateTime time) => new RawShortDateTimeString(time);

    /// <summary>
    /// Shows one part only, so 1 day and 4 hours reads as its days alone.
    /// </summary>
    public static ILocalizedString ShortTimeSpan(TimeSpan span) => new RawTimeSpanString(span, false, 1);

    /// <summary>
    /// Shows two parts at most; with the flag set, 2 hours and 0 minutes reads as the hours alone.
    /// </summary>
    public static ILocalizedString TimeSpan(TimeSpan span, bool hideSecondPartWhenZero) =>
        new RawTimeSpanString(span, hideSecondPartWhenZero, 2);

    public static ILocalizedString FullTimeSpan(TimeSpan span, bool hidePartWhenZero) =>
        new RawTimeSpanString(span, hidePartWhenZero, 4);

    /// <summary>The translation of a key, in its plural form when it has a count.</summary>
    public sealed class RawKeyString(string key, long count) : ILocalizedString
    {
        /// <summary>
        /// Marks a key without a count. It is itself a long, so a real count of long.MinValue would
        /// be translated as a plain key.
        /// </summary>
        public const long NoCount = long.MinValue;

        public string Key { get; } = key ?? throw new ArgumentNullException("TRELL Localization: key");

        public string Translate() => count == NoCount ? TranslateInternal(Key) : TranslatePluralInternal(Key, count);
    }
}
