using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>What the extra-moves purchase gives: turns and a bonus in a level, or its value outside one.</summary>
public readonly record struct TurnsIAPConfig(int BuyableTurns, Transaction ExtraReward, Transaction IAPValue)
{
    public const string IAPGameProduct = "ExtraMoves";

    public bool IsStoreProduct(ZINStoreProduct product) =>
        string.Equals(product.GameProductName, IAPGameProduct, StringComparison.OrdinalIgnoreCase);

    public ZINStoreProduct? FindExtraMovesProduct(IAPStore<ZINStoreProduct> store) =>
        store.FindProduct(IsStoreProduct, false);

    public bool TryFindExtraMovesProduct(
        IAPStore<ZINStoreProduct> store,
        [NotNullWhen(true)] out ZINStoreProduct? product
    ) => (product = FindExtraMovesProduct(store)) is not null;
}
