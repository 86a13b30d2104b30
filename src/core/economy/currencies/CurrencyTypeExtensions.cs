using System.Collections.Concurrent;

namespace KVT;

/// <summary>The name and translation of a currency type.</summary>
public static class CurrencyTypeExtensions
{
    private static readonly ConcurrentDictionary<CurrencyType, string> CurrencyNames = [];

    /// <summary>The currency's key in configs, saves and analytics.</summary>
    public static string ToCurrencyName(this CurrencyType type) =>
        CurrencyNames.GetOrAdd(type, static type => type.ToString().ToLowerInvariant());

    public static ILocalizedString ToLocalizedString(this CurrencyType type)
    {
        if (type == CurrencyType.Coins)
            return Localization.Key("Coins");

        Log.Error($"No translation for {type}");
        return Localization.Literal(type.ToCurrencyName());
    }
}
