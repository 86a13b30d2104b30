/*
 * Prepares one advertised game at a time. FillItemList downloads the list, the base class filters
 * it and calls DownloadItems, and a weighted pick becomes the current item once its picture has
 * arrived. RetrieveItem hands it over, and DidShowPromo starts the game's rest, which CanShowItem
 * enforces. ResolveDependencies should run before the list is filled, since it sets the cooldown.
 */
namespace KVT;

/// <summary>Keeps one game ready for the promotion popup, and rests a game for a while after it was shown.</summary>
public sealed class AdPromoItemProvider(StorageDictionary storage) : CrossPromoItemProvider<AdPromoItem>, ICanSerialize
{
    private const string LastGamePopupKey = "lastGamePopupDictionary";

    private readonly Dictionary<string, long> _lastGamePopup = storage.GetDictionary<long>(LastGamePopupKey);
    private float _cooldownPerGameInSeconds;
    private AdPromoItem? _currentItem;

    public AdPromoItemProvider(CrossPromoProperties properties)
        : this(new StorageDictionary()) => ResolveDependencies(properties);

    public bool HasItemAvailable => _currentItem is not null;
    public AdPromoItem? CheaterCurrentItem => _currentItem;

    public void ResolveDependencies(CrossPromoProperties properties)
    {
        ShowInstalledGames = properties.ShowInstalledGames;
        _cooldownPerGameInSeconds = properties.CooldownPerGameAfterPromoPopupInSeconds;
    }

    public override void FillItemList() =>
        WebClient.DownloadAdPromoItems(result => FillItemList(result, CreateAdItem), JSONCacheExpirationDurationInDays);

    public AdPromoItem? GetRandomItem() => PickRandom(CanShowItem);

    /// <summary>Hands out the item whose picture is ready, once.</summary>
    public AdPromoItem? RetrieveItem()
    {
        // The flag is false while a new picture loads, which holds back an item left from before.
        // It is also true after an empty list, so the result can still be null.
        if (!AllTexturesDownloaded)
            return null;
        var item = _currentItem;
        _currentItem = null;
        AllTexturesDownloaded = false;
        return item;
    }

    public void DidShowPromo(AdPromoItem item) => _lastGamePopup[item.AppId] = Clock.UtcNow.ToFileTimeUtc();

    /// <summary>When the game was last promoted, as a file time; 0 for never.</summary>
    public long LastShown(string appId) => _lastGamePopup.GetValueOrDefault(appId);

    public StorageDictionary Serialize()
    {
        var node = new StorageDictionary();
        node.Set(LastGamePopupKey, _lastGamePopup);
        return node;
    }

    /// <summary>
    /// File times and TimeSpan both count in ticks of 100 nanoseconds. With a cooldown of 3,600
    /// seconds, a game shown 1,800 seconds ago is refused; one never shown counts from 1601 and
    /// passes.
    /// </summary>
    protected override bool CanShowItem(AdPromoItem item) =>
        TimeSpan.FromTicks(Clock.UtcNow.ToFileTimeUtc() - LastShown(item.AppId)).TotalSeconds
            >= _cooldownPerGameInSeconds
        && base.CanShowItem(item);

    protected override void DownloadItems()
    {
        // The list was filtered when it arrived, but a game may have been shown since, so the pick
        // tests again.
        if (GetRandomItem() is not { } item)
        {
            IsDownloadingItemTextures = false;
            FireTextureDownloadedEvent();
            return;
        }
        WebClient.DownloadTexture2D(OnDownloaded, item.LargeImageUrl, TextureCacheExpirationDurationInDays);

        void OnDownloaded(bool success, Sprite? texture)
        {
            IsDownloadingItemTextures = false;
            if (!success)
                return;
            AllTexturesDownloaded = true;
            item.LargeImage = texture;
            // Set after the picture and before the event, so a listener can retrieve a complete
            // item at once.
            _currentItem = item;
            FireTextureDownloadedEvent();
        }
    }

    private static AdPromoItem CreateAdItem(object? json) => new(json);
}
