namespace KVT;

/// <summary>The keys of the <see cref="IAPSpritesAssetCollection"/>.</summary>
public enum IAPSSpriteType
{
    CoinsIconSmall = 0,
    GemsIconSmall = 1,
    ShopCoins1 = 2,
    ShopCoins2 = 3,
    ShopCoins3 = 4,
    ShopCoins4 = 5,
    ShopCoins5 = 6,
    ShopCoins6 = 7,
    ShopGems1 = 8,
    ShopGems2 = 9,
    ShopGems3 = 10,
    ShopGems4 = 11,
    ShopGems5 = 12,
    ShopGems6 = 13,
    ShopCombo1 = 14,
}

/// <summary>A store picture and its key.</summary>
public sealed record IAPSpriteAsset(IAPSSpriteType Key, Sprite Value) : SerializableDictionary<IAPSSpriteType, Sprite>(Key, Value);

/// <summary>The pictures of store products.</summary>
public sealed class IAPSpritesAssetCollection : DictionaryAssetCollection<IAPSpriteAsset, IAPSSpriteType, Sprite, IAPSpritesAssetCollection>;
