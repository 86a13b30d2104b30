/*
 * Fills both the coin and the money version of the offer and shows one of them. Init stores the
 * callback and the product, SetExtraMovesViewType picks the visible half, and the buttons report
 * Accepted or Rejected through the callback. BuyTurnsTimelineModule decides which half to show and
 * what an answer leads to, and calls Deinit once the panel is hidden.
 */
namespace Minigames.Vov;

/// <summary>The out-of-moves panel: more moves for coins or for money, or giving up.</summary>
public sealed class BuyMoreTurnsUIDisplay : UIDisplay
{
    public enum ViewType
    {
        NormalCost = 0,
        IAPCost = 1,
    }

    public enum BuyTurnResponse
    {
        None = 0,
        Accepted = 1,
        Rejected = 2,
    }

    /// <summary>
    /// Null before Init and after Deinit, when button presses do nothing.
    /// </summary>
    private Action<BuyTurnResponse>? _callback;

    public required ObjectivesList ObjectivesList { get; init; }
    public required Node NormalCostContainer { get; init; }
    public required ZindleText NormalBuyTurnsText { get; init; }
    public required ZindleText NormalTurnsValue { get; init; }
    public required DisplayRoot NormalBuyTurnsDataRoot { get; init; }
    public required Node IapCostContainer { get; init; }
    public required ZindleText IapBuyTurnsText { get; init; }
    public required ZindleText IapTurnsValue { get; init; }
    public required DisplayRoot IapExtraRewardDisplayRoot { get; init; }
    public required ZindleText IapBuyTurnsButtonText { get; init; }
    public required OfferIAPWindow QuickShopWindow { get; init; }
    /// <summary>
    /// Accepted does not say how the player pays, so the receiver of the answer reads this to tell
    /// coins from money.
    /// </summary>
    public ViewType DisplayingViewType { get; private set; }
    /// <summary>
    /// Null when no product was given; BuyTurnsTimelineModule then keeps to the coin version and
    /// starts no purchase.
    /// </summary>
    public ZINStoreProduct? IAPProduct { get; private set; }

    public void Init(
        ZINStoreProduct? iapProduct,
        TurnsIAPConfig turnsIAPConfig,
        TurnsConfig turnsConfig,
        QuickShopIAPConfig quickShopIAPConfig,
        IReadOnlyList<ObjectiveState> objectives,
        Action<BuyTurnResponse> response
    )
    {
        // Cleared first, since DisplayObjectives only adds and goals from an earlier offer would
        // remain.
        ObjectivesList.ClearDisplayedObjectives();
        ObjectivesList.DisplayObjectives(objectives);
        _callback = response;
        IAPProduct = iapProduct;

        var coinTurns = NumbersUtils.ToLocalizedNumber(turnsConfig.BuyableTurns);
        // The translation carries a {0} placeholder; with 5 buyable turns it receives the
        // localized 5, the same text that NormalTurnsValue shows.
        NormalBuyTurnsText.Text = Localization.Key("level.more_moves").Translate().Replace("{0}", coinTurns);
        NormalTurnsValue.Text = coinTurns;
        Display(NormalBuyTurnsDataRoot, turnsConfig.Cost);

        var paidTurns = NumbersUtils.ToLocalizedNumber(turnsIAPConfig.BuyableTurns);
        var extraCoins = NumbersUtils.ToLocalizedNumber(turnsIAPConfig.ExtraReward.Amount);
        IapBuyTurnsText.Text = Localization
            .Key("level.more_moves_and_coins")
            .Translate()
            .Replace("{0}", paidTurns)
            .Replace("{1}", extraCoins);
        IapTurnsValue.Text = paidTurns;
        Display(IapExtraRewardDisplayRoot, turnsIAPConfig.ExtraReward);

        QuickShopWindow.Init(quickShopIAPConfig.IAPConfig);
        // Without a product there is no price, and the button keeps its previous text.
        if (iapProduct is not null)
            IapBuyTurnsButtonText.Text = iapProduct.FormattedPrice;
        // Reapplies the last chosen version, or NormalCost if none was ever chosen, as that is the
        // enum's zero value.
        SetExtraMovesViewType(DisplayingViewType);
    }

    public void SetExtraMovesViewType(ViewType type)
    {
        DisplayingViewType = type;
        NormalCostContainer.SetActive(type == ViewType.NormalCost);
        IapCostContainer.SetActive(type == ViewType.IAPCost);
    }

    /// <summary>
    /// Runs after the closing animation, so presses during it still reach the callback; the
    /// timeline module ignores them while it is animating.
    /// </summary>
    public void Deinit()
    {
        _callback = null;
        QuickShopWindow.DeInit();
    }

    public void BuyTurns() => _callback?.Invoke(BuyTurnResponse.Accepted);

    public void GiveUp() => _callback?.Invoke(BuyTurnResponse.Rejected);

    private static void Display(DisplayRoot root, Transaction data)
    {
        root.SetData(data);
        root.Display();
    }
}
