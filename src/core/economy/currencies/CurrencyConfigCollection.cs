/*
 * Finds a currency's config by its type or by its name, which must equal CurrencyName exactly, in
 * lower case; a null name matches no config.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>Every currency of the game.</summary>
public sealed class CurrencyConfigCollection : ConfigCollection<CurrencyConfig>
{
    public bool TryGetCurrencyConfig(string? currencyName, [MaybeNullWhen(false)] out CurrencyConfig config) =>
        TryGet(candidate => candidate.CurrencyName == currencyName, out config);

    public bool TryGetCurrencyConfig(CurrencyType type, [MaybeNullWhen(false)] out CurrencyConfig config) =>
        TryGet(candidate => candidate.OverworldType == type, out config);
}
