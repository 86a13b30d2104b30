/*
 * Lets the player choose a booster for the next level and mirrors that choice. LevelBoosters holds
 * the choice: OnToggled changes it, and its change event brings Refresh, which redraws the toggle,
 * amount, checkmark and image. OnDisplay starts listening to the boosters, the amount and the
 * toggle, and OnClear stops it. A click with nothing left opens the shop instead.
 */
using Minigames.Vov;

namespace KVT;

/// <summary>A booster's toggle in the level popup; with none of the booster left, it leads to the shop.</summary>
public sealed class ActivateBoosterButton : DataDisplayBase<CurrencyState>, IPointerClickHandler
{
    public required PopupController PopupController { get; init; }
    public required Toggle Toggle { get; init; }
    public required VovGameBootstrapData BootstrapData { get; init; }
    public required IAPShopConfig IapShopConfig { get; init; }
    public required CurrencyController Currencies { get; init; }
    public required Node AmountView { get; init; }
    public required Node CheckmarkObject { get; init; }
    public required Image ButtonImage { get; init; }
    public required Sprite BoosterEnabledSprite { get; init; }
    public required Sprite BoosterDisabledSprite { get; init; }

    private LevelBoosters Boosters => BootstrapData.LevelBoosters;

    public void OnPointerClick(PointerEvent e)
    {
        // With some of the booster left, the toggle handles the click itself through ValueChanged.
        if (Data is null || Data.Amount > 0)
            return;
        // Brings the choice in line with the toggle before the shop opens: off removes the
        // booster, on adds it only if one can be spent.
        OnToggled(Toggle.IsOn);
        PopupController.Open(new IAPShopPopupRequest(true, IapShopConfig.AutoCloseBuyBooster, IAPShopTabs.Packs));
    }

    /// <summary>
    /// Can run before there is any data, which Refresh checks for.
    /// </summary>
    protected override void OnEnable() => Refresh();

    protected override void OnDisplay()
    {
        // Displaying twice must not listen twice.
        StopListening();
        Boosters.BoostersActiveChangedEvent += Refresh;
        Data.OnValueUpdated += OnAmountChanged;
        OnAmountChanged(Data.Amount, 0);
        Toggle.ValueChanged += OnToggled;
        Refresh();
    }

    protected override void OnClear()
    {
        StopListening();
        // Resets only the look; the chosen booster stays in LevelBoosters.
        Toggle.SetWithoutNotify(false);
    }

    private void StopListening()
    {
        // Removing a handler that was not added does nothing, so this also works on the first
        // display.
        Boosters.BoostersActiveChangedEvent -= Refresh;
        Data.OnValueUpdated -= OnAmountChanged;
        Toggle.ValueChanged -= OnToggled;
    }

    /// <summary>
    /// A chosen booster can be taken back even at amount 0; one that is not chosen needs at least
    /// 1.
    /// </summary>
    private void OnAmountChanged(int amount, int delta) => Toggle.Interactable = Toggle.IsOn || amount > 0;

    private void OnToggled(bool on)
    {
        if (!on)
            Boosters.RemoveBooster(Data.Config);
        else if (Currencies.CanSpendCurrency(Data.Config, 1))
            Boosters.AddBooster(Data.Config);
    }

    private void Refresh()
    {
        if (Data is null)
            return;
        var chosen = Boosters.ContainsBooster(Data.Config);
        // Set without notifying, because a notification would run OnToggled and change the very
        // choice being shown.
        Toggle.SetWithoutNotify(chosen);
        AmountView.SetActive(!chosen);
        CheckmarkObject.SetActive(chosen);
        ButtonImage.Sprite = chosen ? BoosterEnabledSprite : BoosterDisabledSprite;
    }
}
