using System.Collections.Concurrent;
using System.Collections.Frozen;

namespace KVT;

/// <summary>The name and translation of a currency type.</summary>
public static class CurrencyTypeExtensions
{
    private static readonly ConcurrentDictionary<CurrencyType, string> CurrencyNames = [];

    private static readonly FrozenSet<string> KnownNames = Enum.GetValues<CurrencyType>()
        .Select(type => type.ToCurrencyName())
        .ToFrozenSet(StringComparer.Ordinal);

    /// <summary>Whether the game has a currency of this name: the one check of what a balance may hold.</summary>
    /// <remarks>
    /// Asked where a currency comes in (a property, a server's answer, an earning) and where a save is read, so that
    /// the game never takes, nor writes, a currency that it would refuse in its own save.
    /// </remarks>
    public static bool IsCurrencyName(string name) => KnownNames.Contains(name);

    /// <summary>The bag as it is, or a <see cref="FormatException"/> naming the first currency that the game lacks.</summary>
    public static Currencies Known(Currencies bag)
    {
        foreach (var currency in bag)
        {
            if (!IsCurrencyName(currency.Name))
                throw new FormatException($"{currency.Name} is no currency.");
        }
        return bag;
    }

    /// <inheritdoc cref="Known(Currencies)"/>
    public static Currency Known(Currency currency) =>
        IsCurrencyName(currency.Name) ? currency : throw new FormatException($"{currency.Name} is no currency.");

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
