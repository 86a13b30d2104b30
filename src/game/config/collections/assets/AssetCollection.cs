/*
 * Fills a dictionary from the Assets list when the singleton wakes, and answers lookups from that
 * dictionary alone. Subclasses decide through GetAssetKeyValue which key and value each entry
 * yields. A lookup made before OnWake has run finds nothing, even for a listed asset.
 */
namespace KVT;

/// <summary>A scene singleton that finds content by key.</summary>
public abstract class AssetCollection<TAsset, TKey, TValue, TSelf> : SceneSingleton<TSelf>
    where TKey : notnull
    where TValue : class
    where TSelf : AssetCollection<TAsset, TKey, TValue, TSelf>
{
    private readonly Dictionary<TKey, TValue> _cache = [];

    public required IReadOnlyList<TAsset?> Assets { get; init; }

    public TValue? GetAsset(TKey key) => _cache.GetValueOrDefault(key);

    public bool ContainsAsset(TKey key) => _cache.ContainsKey(key);

    protected abstract void GetAssetKeyValue(TAsset asset, out TKey key, out TValue value);

    protected override void OnWake()
    {
        base.OnWake();
        if (Assets.Any(asset => asset is null))
            Log.Error($"There were missing elements or null elements in AssetCollection '{Name}'");

        foreach (var asset in Assets)
        {
            if (asset is null)
                continue;
            GetAssetKeyValue(asset, out var key, out var value);
            // The first entry with a key wins; a later duplicate is logged and dropped.
            if (!_cache.TryAdd(key, value))
                Log.Error($"Duplicate asset '{key}' in '{Name}'");
        }
    }
}
