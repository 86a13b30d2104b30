/*
 * Leads from a store product back to its config through IAPConfig.IsGameStoreProduct, so case is
 * ignored and a benchmark product, whose name carries a suffix, finds no config.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>Everything that can be bought in the store.</summary>
public sealed class IAPConfigCollection : ConfigCollection<IAPConfig>
{
    public bool TryGetIAPConfig(ZINStoreProduct product, [MaybeNullWhen(false)] out IAPConfig config) =>
        TryGetIAPConfig(product.GameProductName, out config);

    public bool TryGetIAPConfig(string gameProductName, [MaybeNullWhen(false)] out IAPConfig config) =>
        TryGet(candidate => candidate.IsGameStoreProduct(gameProductName), out config);
}
