namespace KVT;

/// <summary>Asks for one promoted game to be shown over everything else.</summary>
public sealed class CrossPromoPopupRequest(AdPromoItem crossPromoItem)
    : PopupRequest(
        typeof(CrossPromoPopup),
        enqueue: true,
        useModalBackground: true,
        disableGridObjectInteractions: true,
        hiddenHudRegion: HUDRegion.All,
        interactableHudRegion: HUDRegion.None,
        hideChildPopups: true
    )
{
    public AdPromoItem CrossPromoItem { get; set; } = crossPromoItem;
}

/// <summary>How the advertising for the maker's other games comes on screen.</summary>
public static class CrossPromoShowing
{
    /// <summary>Shows the game whose picture is ready, if there is one.</summary>
    public static void ShowPopup(this CrossPromo promo)
    {
        if (promo.AdItemProvider.RetrieveItem() is { } item)
            promo.PopupManager?.RequestPopup(new CrossPromoPopupRequest(item));
    }
}

/// <summary>Shows a promoted game's picture, which leads to its store page.</summary>
public sealed class CrossPromoPopup : Popup<CrossPromoPopupRequest>
{
    public required Image CrossPromoImage { get; init; }
    public required AspectFitter ImageAspectRatioFitter { get; init; }

    public void OnImageClicked() => StorePageOpener.OpenStorePage(TypedRequest.CrossPromoItem.AppId);

    protected override void OnOpen(CrossPromoPopupRequest request)
    {
        CrossPromoImage.Sprite = request.CrossPromoItem.LargeImage;
        if (CrossPromoImage.Sprite is { Size: var size })
            ImageAspectRatioFitter.Ratio = size.X / size.Y;
    }
}
