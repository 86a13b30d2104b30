namespace KVT;

/// <summary>A price with a fresh promise, for displays that read both.</summary>
public sealed class BuyingState(Transaction[] price) : Zindle.IHasPrice, IHasPromise
{
    public Transaction[] Price => price;
    public Promise Promise { get; } = new();
}
