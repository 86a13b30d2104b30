namespace KVT;

/// <summary>The store's loading state; purchases work only in <see cref="None"/>.</summary>
public enum IAPStoreError
{
    None = 0,
    ProductsNotLoaded = 1,
    StoreInitializing = 2,
    PurchasingUnavailable = 3,
    NoProductsAvailable = 4,
    AppNotKnown = 5,
    StoreInitializeFailed = 6,
}

/// <summary>Why a purchase failed.</summary>
public enum IAPStorePurchaseFailedError
{
    ProductNull = 0,
    StoreLoadingError = 1,
    StoreNull = 2,
    PurchasingUnavailable = 3,
    ExistingPurchasePending = 4,
    ProductUnavailable = 5,
    UserCancelled = 7,
    PaymentDeclined = 8,
    DuplicateTransaction = 9,
    Unknown = 10,
}
