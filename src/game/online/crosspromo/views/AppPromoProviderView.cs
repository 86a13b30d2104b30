/*
 * Takes the provider through two stages, the item list and then its textures, and shows icons once
 * both have arrived. Init requests the list; a failed list is requested again after 60 seconds,
 * and a round of textures that ends with gaps leads to DownloadTextures after the same delay. Each
 * stage drops its event subscription on the result and renews it for a retry, so handlers do not
 * pile up.
 */
namespace KVT;

/// <summary>Shows "more games" as one icon or a scrolling list of them, and asks again for what failed to arrive.</summary>
public sealed class AppPromoProviderView : Component
{
    private const float FillItemListCooldownSeconds = 60;
    private const float DownloadItemTextureCooldownSeconds = 60;

    private AppPromoItemProvider? _promoItemProvider;

    public required AppIconView IconTemplate { get; init; }
    public required Node RootMulti { get; init; }
    public required Node RootSingle { get; init; }
    public required ScrollView ScrollView { get; init; }
    public required AppIconView SingleAppView { get; init; }
    public required LayoutGroup Content { get; init; }

    public void Init(AppPromoItemProvider promoItemProvider)
    {
        _promoItemProvider = promoItemProvider;
        FillItemList();
    }

    public void FillItemList()
    {
        // Subscribed before the request, so that a result raised during FillItemList itself is not
        // missed.
        _promoItemProvider?.ItemListDownloadedEvent += OnItemListDownloaded;
        _promoItemProvider?.FillItemList();
    }

    public void OnItemListDownloaded()
    {
        _promoItemProvider?.ItemListDownloadedEvent -= OnItemListDownloaded;
        if (_promoItemProvider is { ItemListDownloaded: true })
            _promoItemProvider.TextureDownloadedEvent += OnItemTextureDownloaded;
        else
            this.Invoke(FillItemList, FillItemListCooldownSeconds, true);
    }

    public void OnItemTextureDownloaded()
    {
        // While textures are still downloading the handler stays subscribed and waits; only an
        // event that finds none under way judges the whole round.
        if (_promoItemProvider is not { IsDownloadingItemTextures: false } provider)
            return;
        provider.TextureDownloadedEvent -= OnItemTextureDownloaded;
        if (provider.AllTexturesDownloaded)
        {
            AllTexturesDownloaded();
            return;
        }
        Log.Info($"One or more images failed to download -> retrying in {DownloadItemTextureCooldownSeconds} seconds");
        if (!this.IsInvoking(DownloadTextures))
            this.Invoke(DownloadTextures, DownloadItemTextureCooldownSeconds, true);
    }

    public void AllTexturesDownloaded() => ShowAppBar();

    public void DownloadTextures()
    {
        _promoItemProvider?.TextureDownloadedEvent += OnItemTextureDownloaded;
        _promoItemProvider?.StartDownloadingItems();
    }

    public void ShowAppBar()
    {
        if (_promoItemProvider is not { } provider)
            return;
        // One item uses the single view and three use the list. With no items both roots are
        // hidden and the loop below does nothing.
        RootSingle.SetActive(provider.ItemCount == 1);
        RootMulti.SetActive(provider.ItemCount > 1);
        if (provider.ItemCount == 1)
        {
            SingleAppView.Init(provider.GetPromoItem(0));
            return;
        }
        // Nothing here removes earlier copies, so running this twice for three items would make
        // six icons.
        for (var i = 0; i < provider.ItemCount; i++)
            IconTemplate.Copy(Content.Node).Init(provider.GetPromoItem(i));
        ScrollView.NormalizedPosition = ScrollView.NormalizedPosition.WithY(1);
    }

    protected override void OnDestroy()
    {
        _promoItemProvider?.ItemListDownloadedEvent -= OnItemListDownloaded;
        _promoItemProvider?.TextureDownloadedEvent -= OnItemTextureDownloaded;
        _promoItemProvider = null;
        // Pending retries are cancelled as well, since either one would otherwise run on a
        // destroyed view.
        this.CancelInvoke(FillItemList);
        this.CancelInvoke(DownloadTextures);
    }
}
