using KVT.Json;

namespace KVT;

/// <summary>Downloads a list of promoted games, keeps those that may be shown, and fetches their pictures.</summary>
public abstract class CrossPromoItemProvider<T>
    where T : class, ICrossPromoItem
{
    public const int JSONCacheExpirationDurationInDays = 7;
    public const int TextureCacheExpirationDurationInDays = 5;

    /// <summary>Makes an item of one element of the list, or throws an <see cref="ArgumentException"/>.</summary>
    protected delegate T CreateItem(object? json);

    /// <summary>The list request has ended, well or badly.</summary>
    public event Action? ItemListDownloadedEvent;

    public event Action? TextureDownloadedEvent;

    public bool ItemListDownloaded { get; private set; }
    public bool AllTexturesDownloaded { get; protected set; }
    public bool IsDownloadingItemTextures { get; protected set; }
    public int ItemCount => Items.Count;

    protected List<T> Items { get; } = [];
    protected bool ShowInstalledGames { get; set; }

    public abstract void FillItemList();

    public T GetPromoItem(int i) => Items[i];

    public void StartDownloadingItems()
    {
        if (IsDownloadingItemTextures)
        {
            Log.Warning(
                "Cannot start a new download for Item Texture(s) as the previous download is not yet completed."
            );
        }
        else if (Items.Count == 0)
        {
            Log.Warning(
                "[CrossPromoItemProvider] Cannot Download images for items as there are no items present in the list."
            );
            AllTexturesDownloaded = true;
        }
        else
        {
            IsDownloadingItemTextures = true;
            AllTexturesDownloaded = false;
            DownloadItems();
        }
    }

    protected abstract void DownloadItems();

    protected virtual bool CanShowItem(T item) =>
        item.AppId != Constants.CrossPromoAppId && (ShowInstalledGames || !item.IsInstalled);

    /// <summary>Takes the list from a request's result and, once there has been a list, goes on to its pictures.</summary>
    protected void FillItemList(WebRequestResult result, CreateItem factory)
    {
        Items.Clear();
        if (result is { Success: true, Response: not "" })
        {
            Items.AddRange(ParseItems(result.Response, factory).FindAll(CanShowItem));
            Items.Sort((a, b) => (a.IsInstalled, b.Factor).CompareTo((b.IsInstalled, a.Factor)));
            ItemListDownloaded = true;
        }
        ItemListDownloadedEvent?.Invoke();
        if (ItemListDownloaded)
            StartDownloadingItems();
    }

    /// <summary>A pick by weight among the items that pass a test; null when none does.</summary>
    protected T? PickRandom(Predicate<T> isCandidate)
    {
        var filteredWeightedItems = new WeightedList<T>();
        foreach (var item in Items.FindAll(isCandidate))
            filteredWeightedItems.Add(item, item.Factor);
        return filteredWeightedItems.PickRandom();
    }

    protected void FireTextureDownloadedEvent() => TextureDownloadedEvent?.Invoke();

    private static List<T> ParseItems(string data, CreateItem factory)
    {
        var items = new List<T>();
        var json = JsonDecoder.Decode(data);
        if (json is not IList elements)
        {
            Log.Warning(
                json is null
                    ? "Failed to parse json: Invalid json."
                    : $"Failed to parse json: Expected list but found {PromoJson.TypeName(json)}."
            );
            return items;
        }

        foreach (var element in elements)
        {
            try
            {
                items.Add(factory(element));
            }
            catch (ArgumentException malformed)
            {
                Log.Warning(malformed.Message);
            }
        }
        return items;
    }
}
