namespace KVT;

/// <summary>Shows a running offer and sells it.</summary>
public sealed class SpecialOfferPopup : Popup<RequestKeyPopupRequest>
{
    private SpecialOffersController.SpecialOfferEntry? _offer;

    public required DisplayRoot DisplayRoot { get; init; }
    public required BuyIAPButton BuyIAPButton { get; init; }
    public required PurchaseHandler PurchaseHandler { get; init; }

    public override void Close()
    {
        BuyIAPButton.OnClick -= Buy;
        base.Close();
    }

    protected override void OnOpen(RequestKeyPopupRequest request)
    {
        _offer = request.Data as SpecialOffersController.SpecialOfferEntry;
        DisplayRoot.SetData(request.Data);
        DisplayRoot.Display();
        BuyIAPButton.OnClick += Buy;
    }

    // The offer can end while its request waits in the queue, or while the popup is open.
    private void Buy(IAPConfig config)
    {
        if (_offer is { Data.IsRunning: false })
            OnCloseClicked();
        else
            PurchaseHandler.InitiatePurchase(config, OnCloseClicked);
    }
}
