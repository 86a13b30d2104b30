/*
 * Shows the VIP product's price whenever the component is enabled, and hands a click to the
 * purchase handler. The product is looked up in the store on each use.
 */
namespace KVT;

/// <summary>Buys the VIP subscription when its button is clicked.</summary>
public sealed class ActivateSubscriptionButton : Component
{
    public required BayholdController BayholdController { get; init; }
    public required Button Button { get; init; }
    public required VIPController Controller { get; init; }
    public required PurchaseHandler PurchaseHandel { get; init; }
    public Label? PriceText { get; init; }

    /// <summary>
    /// Null while there is no Bayhold or the store finds no VIP product; the price then reads "N/A"
    /// and a click does nothing.
    /// </summary>
    private ZINStoreProduct? Product => BayholdController.Bayhold?.Store.FindProduct(VIPController.IsVipProduct);

    public void OnSubscribeClicked()
    {
        if (Product is { } product)
            PurchaseHandel.InitiatePurchase(product, () => Controller.TryPayoutSubscriptionRewards(enqueue: false));
    }

    protected override void OnEnable()
    {
        Button.Clicked += OnSubscribeClicked;
        PriceText?.Text = Product?.FormattedPrice ?? "N/A";
    }

    protected override void OnDisable() => Button.Clicked -= OnSubscribeClicked;
}
