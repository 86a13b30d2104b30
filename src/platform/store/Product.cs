namespace Mossgate.Platform;

/// <summary>How a store treats a product once it is paid.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}

/// <summary>Why a store could not start.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
    Unknown,
}

/// <summary>Why a purchase was not paid.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

/// <summary>A product as the game registers it; a store without listings of its own shows this title and price.</summary>
public sealed record ProductDefinition(string Id, ProductType Type, string Title = "", decimal DollarPrice = 0);

/// <summary>A product as the store reports it; one that stands for a purchase carries a transaction and a receipt.</summary>
public sealed record Product(string Id, ProductType Type)
{
    public string? LocalizedTitle { get; init; }
    public string? LocalizedDescription { get; init; }
    public string? IsoCurrencyCode { get; init; }
    public string? LocalizedPriceString { get; init; }
    public decimal LocalizedPrice { get; init; }
    public string TransactionId { get; init; } = "";
    public string Receipt { get; init; } = "";

    public bool HasReceipt => Receipt != "";
}
