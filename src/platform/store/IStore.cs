namespace Mossgate.Platform;

/// <summary>The device's app store: in-app purchases and application pages.</summary>
public interface IStore
{
    /// <summary>Registers the products; the listener gets its answer later, then every purchase still open.</summary>
    void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener);

    void OpenPage(string address);
}

/// <summary>What an initialised store can be asked to do.</summary>
public interface IStoreController
{
    /// <summary>The registered products, each with its open purchase, if any.</summary>
    IReadOnlyList<Product> Products { get; }

    /// <summary>Starts a purchase; the listener gets exactly one answer.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Tells the store that the purchase was granted, which ends its redelivery.</summary>
    void ConfirmPendingPurchase(Product product);
}

/// <summary>Receives the store's answers, on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller);

    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A paid purchase; it is delivered again after every initialisation until it is confirmed.</summary>
    void ProcessPurchase(Product product);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);

    /// <summary>The purchase awaits someone's approval and may be delivered later.</summary>
    void OnPurchaseDeferred(Product product);
}

public static partial class Services
{
    public static IStore Store
    {
        get => field ??= new SandboxStore();
        set;
    }
}
