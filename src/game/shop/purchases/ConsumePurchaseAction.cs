namespace KVT;

/// <summary>Asks the consume modules to grant a paid purchase.</summary>
public sealed class ConsumePurchaseAction(Purchase<ZINStoreProduct> purchase, Action? purchaseCollectedCallback)
    : ModuleAction
{
    public Purchase<ZINStoreProduct> Purchase => purchase;
    public Action? PurchaseCollectedCallback => purchaseCollectedCallback;
    public bool IsConsumed { get; private set; }

    public void MarkAsConsumed() => IsConsumed = true;
}
