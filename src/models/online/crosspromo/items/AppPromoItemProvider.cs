namespace KVT;

/// <summary>Picks the game whose icon stands for "more games", preferring one that is not installed.</summary>
public sealed class AppPromoItemProvider : CrossPromoItemProvider<AppPromoItem>
{
    public AppPromoItemProvider(bool showInstalledGames) => ShowInstalledGames = showInstalledGames;

    /// <summary>Keep the whole list, for a row of icons, instead of one pick.</summary>
    public bool DownloadMultipleItems { get; init; }

    public override void FillItemList() =>
        WebClient.DownloadAppPromoItems(
            result => FillItemList(result, CreateAppItem),
            JSONCacheExpirationDurationInDays
        );

    /// <param name="downloading">The items whose icons are on their way, this one among them.</param>
    public void DownloadAppIcon(AppPromoItem item, List<AppPromoItem> downloading)
    {
        WebClient.DownloadTexture2D(OnDownloaded, item.AppIconUrl, TextureCacheExpirationDurationInDays);

        void OnDownloaded(bool success, Sprite? icon)
        {
            if (success)
            {
                item.AppIcon = icon;
                AllTexturesDownloaded = Items.TrueForAll(listed => listed.AppIcon is not null);
            }
            downloading.Remove(item);
            IsDownloadingItemTextures = downloading.Count > 0;
            FireTextureDownloadedEvent();
        }
    }

    protected override void DownloadItems()
    {
        if (!DownloadMultipleItems)
        {
            var pick = PickRandom(item => !item.IsInstalled) ?? PickRandom(_ => true) ?? Items[0];
            Items.RemoveAll(item => item != pick);
        }
        var downloading = new List<AppPromoItem>(Items);
        foreach (var item in Items)
            DownloadAppIcon(item, downloading);
    }

    private static AppPromoItem CreateAppItem(object? json) => new(json);
}
