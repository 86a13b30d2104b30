namespace KVT;

/// <summary>Keeps the list of promoted games loaded while its scene runs, and notes when one has been shown.</summary>
public sealed class AdPromoAvailabilityChecker : Component
{
    private const float FillItemListCooldownSeconds = 60;

    private CrossPromo? _model;
    private SecondsPlayedCounter? _secondsPlayedCounter;

    /// <summary>The scene's seconds played when the popup last closed; the smallest value for never.</summary>
    public long LastPromoScreenShownTimeInSeconds { get; private set; } = long.MinValue;

    public void Init(CrossPromo model, SecondsPlayedCounter secondsPlayedCounter)
    {
        _model = model;
        _secondsPlayedCounter = secondsPlayedCounter;
        FillItemList();
    }

    public void FillItemList()
    {
        _model?.AdItemProvider.ItemListDownloadedEvent += OnItemListDownloaded;
        _model?.AdItemProvider.FillItemList();
    }

    public void OnItemListDownloaded()
    {
        _model?.AdItemProvider.ItemListDownloadedEvent -= OnItemListDownloaded;
        if (_model is { AdItemProvider.ItemListDownloaded: true })
            TryCrossPromo();
        else
            this.Invoke(FillItemList, FillItemListCooldownSeconds, true);
    }

    /// <summary>Where a rule for showing the popup would run; the game has none, and never interrupts play.</summary>
    public void TryCrossPromo() => this.CancelInvoke(TryCrossPromo);

    public void OnPopupClosed(PopupRequest request) => TryCrossPromo();

    public void OnCrossPromoPopupClosed(PopupRequest request)
    {
        if (request is not CrossPromoPopupRequest promo || _model is null)
            return;
        _model.PopupManager?.PopupClosedEvent -= OnCrossPromoPopupClosed;
        LastPromoScreenShownTimeInSeconds = _secondsPlayedCounter?.SecondsPlayed ?? 0;
        _model.AdItemProvider.DidShowPromo(promo.CrossPromoItem);
        TryCrossPromo();
    }

    protected override void OnDestroy()
    {
        _model?.PopupManager?.PopupClosedEvent -= OnPopupClosed;
        _model?.PopupManager?.PopupClosedEvent -= OnCrossPromoPopupClosed;
        _model?.AdItemProvider.ItemListDownloadedEvent -= OnItemListDownloaded;
        _model = null;
        this.CancelInvoke(FillItemList);
        this.CancelInvoke(TryCrossPromo);
    }
}
