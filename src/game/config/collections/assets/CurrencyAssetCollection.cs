namespace KVT;

/// <summary>The pictures of the currencies, each named after its currency.</summary>
public sealed class CurrencyAssetCollection : ListAssetCollection<Sprite, CurrencyAssetCollection>
{
    public Sprite? GetAsset(CurrencyType type) => GetAsset(type.ToCurrencyName());

    public Sprite? GetAsset(Currency currency) => GetAsset(currency.Name);

    protected override string NameOf(Sprite asset) => asset.Name;
}
