namespace KVT;

/// <summary>The strip in the extra-turns panel that offers one product.</summary>
public sealed class OfferIAPWindow : Component
{
    public required DisplayRoot Root { get; init; }
    public required BuyIAPButton BuyButton { get; init; }
    public required PurchaseHandler PurchaseHandler { get; init; }

    /// <summary>Stands between the first reward and the others.</summary>
    public required Node PlusSign { get; init; }

    public void Init(IAPConfig config)
    {
        DeInit();
        // What the store does not sell is not offered, as in the shop.
        Node.SetActive(!config.IsInitialized() || config.IsAvailable());
        PlusSign.SetActive(config.Rewards.Length > 1);
        Root.SetData(config);
        Root.Display();
        BuyButton.OnClick += Buy;
    }

    public void DeInit() => BuyButton.OnClick -= Buy;

    private void Buy(IAPConfig config) => PurchaseHandler.InitiatePurchase(config);
}
