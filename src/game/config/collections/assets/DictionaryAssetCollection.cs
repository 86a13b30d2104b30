namespace KVT;

/// <summary>One entry of a <see cref="DictionaryAssetCollection{TAsset, TKey, TValue, TSelf}"/>.</summary>
public abstract record SerializableDictionary<TKey, TValue>(TKey Key, TValue Value);

/// <summary>An asset collection whose entries name their own keys.</summary>
public abstract class DictionaryAssetCollection<TAsset, TKey, TValue, TSelf>
    : AssetCollection<TAsset, TKey, TValue, TSelf>
    where TAsset : SerializableDictionary<TKey, TValue>
    where TKey : notnull
    where TValue : class
    where TSelf : DictionaryAssetCollection<TAsset, TKey, TValue, TSelf>
{
    protected override void GetAssetKeyValue(TAsset asset, out TKey key, out TValue value) => (key, value) = asset;
}
