/*
 * Consumes a purchase when the config's turns offer recognises its product, and grants it in one
 * of two forms. While a level is playing, the popup shows the extra reward beside the turns, and
 * the turns are queued into the level's own action processor. Otherwise the popup shows the
 * offer's currency value instead. Both paths share one local function, which awards the currency
 * and reports consumption only from the popup's callback.
 */
using Minigames.Vov;

namespace KVT;

/// <summary>Grants bought extra moves to the running level, or their worth in currency when none can use them.</summary>
public sealed class ExtraMovesConsumeModule : PurchaseConsumeModuleBase
{
    private const string ItemName = "ExtraMoves";

    public required VovGameBootstrapData BootstrapData { get; init; }
    public required PopupController PopupController { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public required VovGameModulesController ModulesController { get; init; }
    public required Sprite TurnsSprite { get; init; }

    /// <summary>
    /// Clears the way before moves are shown in a running level, and then calls back: the level's offer of moves,
    /// once answered, goes before what it bought comes in.
    /// </summary>
    public Action<Action>? MakeWay { get; set; }

    /// <summary>
    /// Initialized is tested first, so Dependencies is not read before the modules controller is
    /// ready.
    /// </summary>
    private bool IsLevelPlaying =>
        ModulesController.Initialized
        && ModulesController.Dependencies.VovState.State == VovGameState.GameState.PLAYING;

    /// <summary>
    /// Returning false declines the purchase without having opened or awarded anything. Returning
    /// true only means it was taken: the action counts as consumed once consumeCallback runs.
    /// </summary>
    protected override bool TryConsume(Purchase<ZINStoreProduct> purchase, Action consumeCallback)
    {
        var offer = BootstrapData.VovGameConfig.TurnsIAPConfig;
        if (!CurrencyController.Initialized || !offer.IsStoreProduct(purchase.Product))
            return false;

        if (IsLevelPlaying)
        {
            (MakeWay ?? (then => then()))(() =>
            {
                Show(
                    [new(offer.ExtraReward), new(TurnsSprite, offer.BuyableTurns)],
                    SequenceType.Short,
                    offer.ExtraReward,
                    Localization.Key("rewards.moves")
                );
                // The turns are queued right after the popup is opened, while the extra reward and
                // the consumption wait for the popup's callback.
                GiveTurns(offer.BuyableTurns);
            });
        }
        else
        {
            Show([new(offer.IAPValue)], SequenceType.Long, offer.IAPValue, Localization.Key("product.ExtraMoves"));
        }
        return true;

        void Show(RewardItem[] items, SequenceType sequence, Transaction award, ILocalizedString heading) =>
            PopupController.Open(
                new ReceiveCurrenciesPopupRequest(
                    items,
                    sequence,
                    () =>
                    {
                        CurrencyController.AwardCurrency(award, ItemName);
                        consumeCallback();
                    }
                )
                {
                    Heading = heading,
                }
            );
    }

    private void GiveTurns(int turns)
    {
        var accepted = new VovFlowModule.OfferGainTurnsAction();
        accepted.MarkAsAccepted(iapConsumed: true);
        // One AddTurnAction is chained per turn, so an offer of 5 turns chains 5 of them to the
        // accepted offer. A count of zero chains none, and without a processor nothing is queued.
        for (var i = 0; i < turns; i++)
            accepted.ChainAction(new AddTurnAction());
        accepted.MarkEffectApplied();
        if (ModulesController.Processor is { } rules)
            ModuleActionUtils.ChannelEnqueueAction(rules, accepted);
    }
}
