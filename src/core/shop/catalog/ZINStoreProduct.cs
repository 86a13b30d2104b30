namespace KVT;

/// <summary>A store product that names the piece of game content it stands for.</summary>
public sealed class ZINStoreProduct(StorageDictionary storage) : StoreProduct(storage)
{
    public string GameProductName => CustomProperties.GetValueOrDefault("game_product_name", "");
}
