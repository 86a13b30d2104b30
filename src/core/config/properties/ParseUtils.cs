using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Texts = System.Collections.Generic.IReadOnlyDictionary<string, string>;

namespace KVT;

/// <summary>Forgiving typed reads from a server's reply.</summary>
public static class ParseUtils
{
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? Get(Texts dictionary, string key, string? defaultValue) =>
        dictionary.GetValueOrDefault(key) ?? defaultValue;

    public static bool Get(Texts dictionary, string key, bool defaultValue) => Read(dictionary, key, defaultValue);

    public static int Get(Texts dictionary, string key, int defaultValue) => Read(dictionary, key, defaultValue);

    public static long Get(Texts dictionary, string key, long defaultValue) => Read(dictionary, key, defaultValue);

    public static double Get(Texts dictionary, string key, double defaultValue) => Read(dictionary, key, defaultValue);

    public static decimal Get(Texts dictionary, string key, decimal defaultValue) =>
        Read(dictionary, key, defaultValue);

    public static bool ParseCurrencyType(Currency currency, out CurrencyType type) =>
        ParseCurrencyType(currency.Name, out type);

    public static bool ParseCurrencyType(string currencyName, out CurrencyType type)
    {
        foreach (var candidate in Enum.GetValues<CurrencyType>())
        {
            if (candidate.ToCurrencyName() == currencyName)
            {
                type = candidate;
                return true;
            }
        }

        Log.Error($"{currencyName} cannot be parsed to a CurrencyType.");
        type = default;
        return false;
    }

    private static T Read<T>(Texts dictionary, string key, T defaultValue)
        where T : IParsable<T> =>
        T.TryParse(dictionary.GetValueOrDefault(key), CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;
}
