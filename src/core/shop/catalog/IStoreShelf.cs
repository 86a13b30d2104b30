namespace KVT;

/// <summary>What a product asks of the running store: whether it has started, and which of its products are for sale.</summary>
public interface IStoreShelf
{
    bool Initialized { get; }

    /// <summary>The first product on sale that matches, or null before the store has started.</summary>
    ZINStoreProduct? FindProduct(Predicate<ZINStoreProduct> match);
}
