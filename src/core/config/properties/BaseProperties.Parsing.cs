/*
 * Turns property text into typed values through a table that maps each supported type to a parser.
 * Parse looks up the exact type, and the list, nested list and dictionary parsers cut the text
 * into pieces and hand each piece to the parser of the element type. Numbers are read with the
 * invariant culture, so the device's language does not change them. Bad text surfaces as a
 * FormatException or OverflowException, the two kinds that TryParse in the other half of the class
 * catches.
 */
using System.Globalization;

namespace KVT;

// The text form of each kind of value.
public abstract partial class BaseProperties
{
    public const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss";
    public const char ValueSeparator = ',';
    public const char ObjectSeparator = '|';

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly Dictionary<Type, Func<string, object>> Parsers = CreateParsers();

    public static object Parse(Type parseType, string valuestr) =>
        Parsers.TryGetValue(parseType, out var parse)
            ? parse(valuestr)
            : throw new FormatException($"Type {parseType.Name} is not a supported property type");

    /// <summary>The pieces between the brackets, or the whole text as one piece when it has none.</summary>
    public static string[] ParseStringList(string? valuestr, char separator)
    {
        if (string.IsNullOrEmpty(valuestr))
            throw new FormatException("Unable to parse array");
        // "[a,b]" gives two pieces and "[]" gives none, but "a,b" without brackets stays one
        // piece.
        return BetweenBrackets(valuestr) is { } inner ? Split(inner, separator) : [valuestr];
    }

    public static List<T> ParseList<T>(string valuestr, Func<string, T> parse, char separator = ValueSeparator) =>
        ParseEach(ParseStringList(valuestr, separator), parse);

    public static List<List<T>> ParseJaggedList<T>(string valuestr, Func<string, T> parse)
    {
        // Rows are parted by '|' inside a single pair of brackets: "[1,2|3]" gives the rows 1, 2
        // and 3.
        var inner = BetweenBrackets(valuestr) ?? throw new FormatException("Unable to parse nested array");
        return
        [
            .. Array.ConvertAll(Split(inner, ObjectSeparator), row => ParseEach(Split(row, ValueSeparator), parse)),
        ];
    }

    public static Dictionary<string, T> ParseDictionary<T>(string valuestr, Func<string, T> parse)
    {
        // Keys and values alternate: "[a,1,b,2]" gives a = 1 and b = 2. Text without brackets is
        // one piece, so it fails the even count.
        var pieces = ParseStringList(valuestr, ValueSeparator);
        if (pieces.Length % 2 != 0)
            throw new FormatException("Unable to parse dictionary: Uneven amount of elements.");

        var dictionary = new Dictionary<string, T>();
        for (var i = 0; i < pieces.Length; i += 2)
        {
            var key = pieces[i].Trim();
            if (!dictionary.TryAdd(key, parse(pieces[i + 1].Trim())))
                throw new FormatException($"Unable to parse dictionary: duplicate key '{key}'.");
        }
        return dictionary;
    }

    private static Dictionary<Type, Func<string, object>> CreateParsers()
    {
        var parsers = new Dictionary<Type, Func<string, object>>();
        // Besides true and false in any case, a whole number is accepted: 1 is true, any other is
        // false.
        Add(text => bool.TryParse(text, out var flag) ? flag : int.Parse(text, Invariant) == 1);
        AddWithCollections(text => text);
        AddWithCollections(text => int.Parse(text, Invariant));
        AddWithCollections(text => long.Parse(text, Invariant));
        AddWithCollections(text => InRange(double.Parse(text, Invariant)));
        AddWithCollections(text => InRange(float.Parse(text, Invariant)));
        AddWithCollections(text => decimal.Parse(text, Invariant));
        // The text is local time and the result is UTC: 12:00:00 on a device at UTC+2 becomes
        // 10:00:00.
        Add(text => DateTime.ParseExact(text, DateTimeFormat, Invariant, DateTimeStyles.AssumeLocal).ToUniversalTime());
        // A DateTime? that has a value is boxed as a plain DateTime, so one parser serves both
        // types.
        parsers[typeof(DateTime?)] = parsers[typeof(DateTime)];
        Add(text => TimeSpan.ParseExact(text, "c", Invariant));
        // An amount outside the range that a currency keeps is refused, as a number that does not fit.
        Add(text => CurrencyRange.Checked(CurrencyTypeExtensions.Known(Currency.Parse(text))));
        // So is a currency that the game lacks, which a balance would take and its save then refuse.
        Add(text => CurrencyRange.Checked(CurrencyTypeExtensions.Known(Currencies.Parse(text, Invariant))));
        Add(text =>
            CurrencyRange.Checked(
                ParseList(text, bag => CurrencyTypeExtensions.Known(Currencies.Parse(bag, Invariant)), ObjectSeparator)
            )
        );
        return parsers;

        // The table key is the lambda's return type, so changing what an expression returns
        // changes which type it serves.
        void Add<T>(Func<string, T> parse)
            where T : notnull => parsers[typeof(T)] = text => parse(text);

        void AddWithCollections<T>(Func<string, T> parse)
            where T : notnull
        {
            // Registers T, List<T>, List<List<T>> and Dictionary<string, T>. Types registered with
            // Add alone, such as bool, have no collection forms.
            Add(parse);
            Add(text => ParseList(text, parse));
            Add(text => ParseJaggedList(text, parse));
            Add(text => ParseDictionary(text, parse));
        }
    }

    // The base library reads a number that is too large as infinity.
    private static T InRange<T>(T number)
        where T : IFloatingPoint<T> => T.IsFinite(number) ? number : throw new OverflowException();

    private static string? BetweenBrackets(string text)
    {
        // Only the first '[' and the first ']' count, and text outside them is dropped: "x[1]y"
        // gives "1". "[]" gives an empty string, not null.
        var open = text.IndexOf('[');
        var close = text.IndexOf(']');
        return open >= 0 && open < close ? text[(open + 1)..close] : null;
    }

    /// <summary>
    /// Empty pieces vanish, so "1,,2" gives two. A piece of blanks survives and is trimmed to an
    /// empty string later.
    /// </summary>
    private static string[] Split(string text, char separator) =>
        text.Split(separator, StringSplitOptions.RemoveEmptyEntries);

    private static List<T> ParseEach<T>(string[] pieces, Func<string, T> parse) =>
        [.. Array.ConvertAll(pieces, piece => parse(piece.Trim()))];
}
