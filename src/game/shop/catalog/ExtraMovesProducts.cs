/*
 * Matches store products by the extra-moves product name, and builds the store search on that one
 * test; the Try form turns the search's null into false.
 */
using System.Diagnostics.CodeAnalysis;
using Minigames.Vov;

namespace KVT;

/// <summary>Finds the level's extra-moves purchase in the store, which the level's rules do not know.</summary>
public static class ExtraMovesProducts
{
    /// <summary>
    /// Ignores case. The name belongs to the type and not to the instance, so every config matches
    /// the same product.
    /// </summary>
    public static bool IsStoreProduct(this TurnsIAPConfig config, ZINStoreProduct product) =>
        string.Equals(product.GameProductName, TurnsIAPConfig.IAPGameProduct, StringComparison.OrdinalIgnoreCase);

    public static ZINStoreProduct? FindExtraMovesProduct(this TurnsIAPConfig config, IAPStore<ZINStoreProduct> store) =>
        store.FindProduct(product => config.IsStoreProduct(product), false);

    public static bool TryFindExtraMovesProduct(
        this TurnsIAPConfig config,
        IAPStore<ZINStoreProduct> store,
        [NotNullWhen(true)] out ZINStoreProduct? product
    ) => (product = config.FindExtraMovesProduct(store)) is not null;
}
