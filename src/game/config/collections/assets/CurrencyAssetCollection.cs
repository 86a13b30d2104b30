namespace KVT;

/// <summary>A picture that stands for the currency of that name.</summary>
public sealed record CurrencySprite(string Key, Sprite Value) : SerializableDictionary<string, Sprite>(Key, Value);

/// <summary>The pictures of the currencies, by currency name.</summary>
public sealed class CurrencyAssetCollection
    : DictionaryAssetCollection<CurrencySprite, string, Sprite, CurrencyAssetCollection>
{
    public Sprite? GetAsset(CurrencyType type) => GetAsset(type.ToCurrencyName());

    public Sprite? GetAsset(Currency currency) => GetAsset(currency.Name);
}
