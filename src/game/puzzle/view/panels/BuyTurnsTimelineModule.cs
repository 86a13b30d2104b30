using static Minigames.Vov.BuyMoreTurnsUIDisplay;
using static Minigames.Vov.VovFlowModule;
using static Minigames.Vov.VovFlowModule.OfferGainTurnsAction;

namespace Minigames.Vov;

/// <summary>Shows the offer of more moves, holds the replay until the player answers, and tells the rules.</summary>
public sealed class BuyTurnsTimelineModule : VovGameTimelineViewModule
{
    private bool _animating;
    private bool _isOpen;
    private Action? _unlockOffer;
    private PopupManager? _popups;

    public required VovGameBootstrapData BootstrapperData { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public required VovGameModulesController VovGameModulesController { get; init; }
    public required PurchaseHandler PurchaseHandler { get; init; }
    public required BuyMoreTurnsUIDisplay UiDisplay { get; init; }
    public Node? BuyTurnsButton { get; init; }
    public required Node WalletTransform { get; init; }
    public required Image FlyingCoinTemplate { get; init; }
    public required Canvas FlyingCurrencyCanvas { get; init; }
    public required Sprite ExtraMovesRewardSprite { get; init; }

    private VovGameConfig Config => BootstrapperData.VovGameConfig;

    public override void Init(ModuleProcessor parent)
    {
        base.Init(parent);
        _animating = _isOpen = false;
        _popups = Bayhold.Game.PopupManager;
        _popups.PopupClosedEvent += OnPopupClosedEvent;
    }

    public override void Deinit()
    {
        _animating = _isOpen = false;
        _popups?.PopupClosedEvent -= OnPopupClosedEvent;
        _popups = null;
        base.Deinit();
    }

    /// <summary>Offers the paid moves only to a player who cannot pay with coins.</summary>
    public void RefreshViewType() =>
        UiDisplay.SetExtraMovesViewType(
            UiDisplay.IAPProduct is null || CurrencyController.CanSpendCurrency(Config.TurnsConfig.Cost)
                ? ViewType.NormalCost
                : ViewType.IAPCost
        );

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        switch (action)
        {
            case OfferGainTurnsAction { MarkedOfferState: OfferState.None }:
                Open(unlockMethod);
                FrameNotes.Note("more moves offer");
                return true;
            case OfferGainTurnsAction { MarkedOfferState: OfferState.Rejected }:
                Close(unlockMethod);
                return true;
            case OfferGainTurnsAction { MarkedOfferState: OfferState.Accepted } offer:
                ShowPayment(offer, unlockMethod);
                return true;
            default:
                return false;
        }
    }

    private void OnPopupClosedEvent(PopupRequest request)
    {
        if (!_isOpen)
            return;
        RefreshViewType();

        // Moves that the store delivers late come without this panel's callback, and giving up would forfeit them.
        if (
            VovGameModulesController.Processor?.HasActionRequest(BringsPaidMoves) is true
            && request is ReceiveCurrenciesPopupRequest
        )
            _unlockOffer?.Invoke();

        static bool BringsPaidMoves(ModuleAction root) =>
            root.HasDownwards<OfferGainTurnsAction>(true, offer => offer.IAPConsumed);
    }

    private void Open(Action unlock)
    {
        // The panel tells the goals as the rules count them, and the HUD beside it must not say otherwise.
        Tweens.Complete(ObjectivesTimelineModuleBase.FlightsId, withCallbacks: true);
        _unlockOffer = unlock;
        if (!UiDisplay.IsShown)
        {
            _animating = _isOpen = true;
            UiDisplay.Show(() => _animating = false);
        }
        UiDisplay.Init(
            Config.TurnsIAPConfig.FindExtraMovesProduct(Bayhold.Store),
            Config.TurnsIAPConfig,
            Config.TurnsConfig,
            Config.QuickShopIAPConfig,
            Dependencies.VovState.ObjectiveStates,
            response => OnResponse(response, unlock)
        );
        RefreshViewType();
    }

    private void Close(Action unlock)
    {
        _isOpen = false;
        _animating = true;
        UiDisplay.Hide(() =>
        {
            _animating = false;
            UiDisplay.Deinit();
            unlock();
        });
    }

    private void OnResponse(BuyTurnResponse response, Action unlock)
    {
        if (_animating)
            return;
        var answer = new OfferGainTurnsAction();
        switch (response, UiDisplay.DisplayingViewType)
        {
            case (BuyTurnResponse.Rejected, _):
                Answer(answer.MarkAsRejected);
                break;
            case (BuyTurnResponse.Accepted, ViewType.IAPCost) when UiDisplay.IAPProduct is { } product:
                // The product's consume module sends the accepted offer to the rules.
                PurchaseHandler.InitiatePurchase(product, unlock);
                break;
            case (BuyTurnResponse.Accepted, ViewType.NormalCost):
                CurrencyController
                    .TrySpendCurrency(GameStats.Drain.BuyMoreTurns, Config.TurnsConfig.Cost)
                    .Then(() => Answer(() => answer.MarkAsAccepted(false)), _ => Answer(answer.MarkAsCancelled));
                break;
            default:
                unlock();
                break;
        }

        // Queued only once it is marked: a spend may settle much later, after a visit to the shop.
        void Answer(Action mark)
        {
            mark();
            // A shuffle may be shown before the answer comes back, and the panel must not take a second one meanwhile.
            _animating = answer.MarkedOfferState != OfferState.Cancelled;
            unlock();
            VovGameModulesController.Processor?.EnqueueAction(answer);
        }
    }

    /// <summary>
    /// Lets the answered offer go before moves bought with money are shown; they come by the store's own path.
    /// The offer still counts as open, so the collected moves let the rules go on.
    /// </summary>
    public void MakeWayForPaidMoves(Action then)
    {
        if (!_isOpen || !UiDisplay.IsShown)
        {
            then();
            return;
        }
        _animating = true;
        UiDisplay.Hide(() =>
        {
            _animating = false;
            then();
        });
    }

    private void ShowPayment(OfferGainTurnsAction offer, Action unlock)
    {
        // Gone already, for the purchase that brought them.
        if (offer.IAPConsumed && !UiDisplay.IsShown)
        {
            _isOpen = false;
            UiDisplay.Deinit();
            unlock();
            return;
        }
        _animating = true;
        _isOpen = false;
        if (!BuyTurnsButton.IsAlive())
        {
            Close(unlock);
        }
        else if (!BuyTurnsButton.IsActiveInTree)
        {
            Punch(BuyTurnsButton, 1, () => Close(unlock));
        }
        else
        {
            var coin = FlyingCoinTemplate.Copy(FlyingCurrencyCanvas.Node);
            FlyingBalanceUpdateTimelineModule.FlyingImageAnimation(
                WalletTransform,
                BuyTurnsButton,
                FlyingCurrencyCanvas,
                coin,
                () =>
                {
                    coin.Node.Destroy();
                    Punch(BuyTurnsButton, 0.5f, () => HandOverMoves(offer, unlock));
                }
            );
        }

        static void Punch(Node button, float duration, Action punched) =>
            button.PunchScale(new Vector2(0.1f), duration, vibrato: 5, elasticity: 0.4f).OnComplete(punched);
    }

    private void HandOverMoves(OfferGainTurnsAction offer, Action unlock)
    {
        // A purchase has shown its own reward popup already.
        if (offer.IAPConsumed)
        {
            Close(unlock);
            return;
        }
        // The offer has been answered, so it goes before the moves are shown, rather than lingering half faded behind.
        RewardItem[] moves = [new(ExtraMovesRewardSprite, Config.TurnsConfig.BuyableTurns)];
        _isOpen = false;
        UiDisplay.Hide(() =>
        {
            UiDisplay.Deinit();
            if (_popups is null)
            {
                Settle();
                return;
            }
            _popups.RequestPopup(
                new ReceiveCurrenciesPopupRequest(moves, SequenceType.Short, Settle)
                {
                    Heading = Localization.Key("rewards.moves"),
                }
            );
        });

        void Settle()
        {
            _animating = false;
            unlock();
        }
    }
}
