namespace KVT;

/// <summary>One paid purchase.</summary>
public sealed class Purchase<T>(T product, string transactionID, bool shouldBeConsumed, string receipt)
    where T : StoreProduct
{
    public T Product => product;
    public string TransactionID => transactionID;

    /// <summary>False for a subscription, which is never confirmed.</summary>
    public bool ShouldBeConsumed => shouldBeConsumed;
    public string Receipt => receipt;
}
