/*
 * Looks up the purchased product in the config collection and opens a popup with that config's
 * rewards. The currency is awarded, and the purchase reported as consumed, only when the popup
 * calls back.
 */
namespace KVT;

/// <summary>Grants the rewards of a product config through the receive-rewards popup.</summary>
public sealed class IAPConfigConsumeModule : PurchaseConsumeModuleBase
{
    public required CurrencyController CurrencyController { get; init; }
    public required PopupController PopupController { get; init; }
    public required IAPConfigCollection IAPConfigs { get; init; }

    protected override bool TryConsume(Purchase<ZINStoreProduct> purchase, Action consumeCallback)
    {
        // Both checks come before the popup opens, so a declined purchase leaves nothing behind
        // and remains unconsumed by this module.
        if (!CurrencyController.Initialized || !IAPConfigs.TryGetIAPConfig(purchase.Product, out var config))
            return false;
        PopupController.Open(
            new ReceiveCurrenciesPopupRequest(
                RewardItem.From(config.Rewards),
                SequenceType.Long,
                () =>
                {
                    // The award precedes consumeCallback, because that call lets the handler mark
                    // the purchase as granted.
                    CurrencyController.AwardCurrency(config.Rewards, config.IAPGameProductName);
                    consumeCallback();
                }
            )
            {
                Heading = Localization.Key($"product.{config.GameProductID}"),
            }
        );
        return true;
    }
}
