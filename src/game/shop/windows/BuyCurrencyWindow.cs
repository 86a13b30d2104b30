namespace KVT;

/// <summary>Sells a currency that the player lacks, such as a power-up, for another one.</summary>
public sealed class BuyCurrencyWindow : BuyWindowBase
{
    private bool _isAnimating;

    public required Button BuyButton { get; init; }
    public required DisplayRoot PriceRoot { get; init; }
    public required DisplayRoot ProductRoot { get; init; }
    public required Label Title { get; init; }
    public required Label Description { get; init; }

    /// <summary>Where the flying coin starts.</summary>
    public required Node CurrencyDisplay { get; init; }

    /// <summary>The template of the flying coin.</summary>
    public required Image CurrencyImage { get; init; }
    public required Canvas Canvas { get; init; }

    protected override bool CanCancel => !_isAnimating && base.CanCancel;

    private CurrencyConfig Config => Data.Price[0].Currency;
    private Transaction Product => new(Config, Config.AmountToReceiveAfterBuy);

    protected override void OnDisplay()
    {
        Title.Text = Localization.Key(Config.NameKey).Translate();

        // The description is a key, which a player must never see.
        Description.Text = new LocalizedString(Config.Description).Text;
        PriceRoot.SetData(Config.CurrencyCost);
        PriceRoot.Display();
        ProductRoot.SetData(Product);
        ProductRoot.Display();
        BuyButton.Clicked -= Buy;
        BuyButton.Clicked += Buy;
    }

    protected override void OnClear()
    {
        PriceRoot.Clear();
        BuyButton.Clicked -= Buy;
    }

    private void Buy()
    {
        if (!_isAnimating)
            CurrencyController.TrySpendCurrency(GameStats.Drain.BuyCurrency, false, Config.CurrencyCost).Then(OnPaid);
    }

    private void OnPaid()
    {
        // Awarded with the spend, so that leaving during the animation loses nothing.
        CurrencyController.AwardCurrency(Product, "BuyCurrency", this);
        _isAnimating = true;
        FlyingBalanceUpdateTimelineModule
            .FlyIntoButton(CurrencyImage, Config.CurrencyCost.Currency.Sprite, CurrencyDisplay, BuyButton.Node, Canvas)
            .OnComplete(() =>
            {
                _isAnimating = false;
                CloseAfterPurchase();
            });
    }
}
