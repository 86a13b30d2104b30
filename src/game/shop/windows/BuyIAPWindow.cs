/*
 * Picks one coin pack from the shortfall between price and balance, and sells it through the
 * purchase handler. The base class's CloseAfterPurchase is handed over as the callback; it settles
 * the promise by whether the price can then be paid.
 */
namespace KVT;

/// <summary>Offers the coin pack that covers what the player is short of.</summary>
public sealed class BuyIAPWindow : BuyWindowBase
{
    public required DisplayRoot Root { get; init; }

    /// <summary>The packs on offer, smallest first; only those that the store sells are offered.</summary>
    public required IReadOnlyList<IAPConfig> CoinProducts { get; init; }
    public required BuyIAPButton BuyButton { get; init; }
    public required PurchaseHandler PurchaseHandler { get; init; }

    protected override void OnDisplay()
    {
        var shortfall = CoinsIn(Data.Price) - CurrencyController.GetAmount(CurrencyType.Coins.ToCurrencyName());
        var onSale = CoinProducts.Where(pack => !pack.IsInitialized() || pack.IsAvailable());
        // With a price of 100 and a balance of 40 the shortfall is 60, so packs of 50 and 200 give
        // the 200. When none is large enough, the last one on sale stands in.
        var offered =
            onSale.First(pack => CoinsIn(pack.Rewards) > shortfall)
            ?? (onSale.Count > 0 ? onSale[^1] : CoinProducts[^1]);
        Root.SetData(offered);
        Root.Display();
        // Removed first, so that displaying again does not make one click buy twice.
        BuyButton.OnClick -= Buy;
        BuyButton.OnClick += Buy;
    }

    protected override void OnClear()
    {
        BuyButton.OnClick -= Buy;
        Root.Clear();
    }

    private static int CoinsIn(IReadOnlyList<Transaction> transactions) =>
        transactions.First(transaction => transaction.Currency.OverworldType == CurrencyType.Coins).Amount;

    private void Buy(IAPConfig config) => PurchaseHandler.InitiatePurchase(config, CloseAfterPurchase);
}
