/*
 * Runs a tutorial step in which one shop item is given away. The clip asset resolves its scene
 * references and creates the behaviour, which on start locks horizontal scrolling and replaces the
 * buy button's listener and the displayed amount. A tap undoes the lock and the amount, then opens
 * the reward popup; its callback awards the currency, and only after that is the tutorial
 * completed and the continue event emitted. The scroll view, button and display may be missing,
 * and the steps that need them are then skipped.
 */
namespace KVT;

/// <summary>The tutorial track that makes one shop item free; it is bound to the currency controller.</summary>
public sealed class ShopItemOverrideTrack : Track;

/// <summary>The clip that turns a buy button into a free gift until the player has tapped it.</summary>
public sealed class ShopItemOverridePA : ClipAsset
{
    public required TutorialCurrencyConfig TutorialCurrencyConfig { get; init; }
    public required TutorialController TutorialController { get; init; }
    public required ExposedReference<ScrollView> ShopScrollView { get; init; }
    public required ExposedReference<BuyIAPButton> TargetButton { get; init; }
    public required ExposedReference<IAPCurrencyDisplay> TargetCurrencyDisplay { get; init; }
    public required PopupController PopupController { get; init; }
    public GameEvent? HideTutorialEvent { get; init; }
    public required GameEvent ContinueEvent { get; init; }

    public override ClipBehaviour CreatePlayable(Playback graph) =>
        new ShopItemOverridePB(
            this,
            ShopScrollView.Resolve(graph),
            TargetButton.Resolve(graph),
            TargetCurrencyDisplay.Resolve(graph)
        );
}

/// <summary>Holds the shop still, offers the gift, and completes the tutorial once it has been awarded.</summary>
public sealed class ShopItemOverridePB(
    ShopItemOverridePA clip,
    ScrollView? scrollView,
    BuyIAPButton? button,
    IAPCurrencyDisplay? display
) : ClipBehaviour
{
    /// <summary>
    /// One transaction serves the amount label, the popup and the award, so what is shown and what
    /// is given cannot differ.
    /// </summary>
    private readonly Transaction _reward = new(
        clip.TutorialCurrencyConfig.CurrencyConfig,
        clip.TutorialCurrencyConfig.Amount
    );

    protected override void OnClipStart()
    {
        // The award needs this controller, so a missing binding throws before the shop has been
        // altered.
        var currencies =
            Root.BindingOf<CurrencyController>(TimelineClip.Track)
            ?? throw new InvalidOperationException("[ShopItemOverridePB] The track needs the currency controller.");
        scrollView?.Horizontal = false;
        // The override takes the place of the purchase: a tap leads to the gift popup rather than
        // to the store.
        button?.OverrideButtonListener(() => OnFreeItemClicked(currencies), Localization.TranslateWritten("FREE!"));
        display?.OverrideAmountLabel(_reward);
    }

    /// <summary>
    /// Stopping the timeline unlocks scrolling even if the gift was never tapped, so the shop is
    /// not left locked.
    /// </summary>
    protected override void OnTimelineStop() => scrollView?.Horizontal = true;

    private void OnFreeItemClicked(CurrencyController currencies)
    {
        // The tutorial's hide event and the restored shop come before the popup opens; the
        // tutorial itself stays incomplete until the award has gone through.
        clip.HideTutorialEvent?.Emit();
        scrollView?.Horizontal = true;
        display?.ClearLabelAmountOverride();
        clip.PopupController.Open(
            new ReceiveCurrenciesPopupRequest(
                [new(_reward)],
                SequenceType.Long,
                () => currencies.AwardCurrency(_reward, "").Then(OnAwarded)
            )
            {
                Heading = Localization.Key("rewards.gift"),
            }
        );
    }

    private void OnAwarded()
    {
        Log.Warning("[ShopItemOverridePB] Currencies awarded!");
        // Completion comes before ContinueEvent, so its listeners run after CompleteTutorial has
        // been called.
        clip.TutorialController.CompleteTutorial(finalizeTutorial: false);
        clip.ContinueEvent.Emit();
    }
}
