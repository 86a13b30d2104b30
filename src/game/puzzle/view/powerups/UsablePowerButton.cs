/*
 * Shows whether one power-up is in use and turns presses into requests to the logic. OnPressed
 * changes nothing on the button itself; its look follows when SetInUse is called with the mode's
 * identifier. OnWake calls SetInUse with null, so the button starts out inactive.
 */
namespace Minigames.Vov;

/// <summary>The button of one power-up: a press starts its mode, a second press cancels it.</summary>
public sealed class UsablePowerButton : DataDisplayBase<CurrencyState>
{
    public required VovGameModulesController LogicsController { get; init; }
    public required CurrencyConfig PowerCurrency { get; set; }
    public required Node Label { get; init; }
    public required Node InUseIcon { get; init; }
    public required UsablePowerButtonDialogView DialogView { get; init; }
    public required Node ParticlesGO { get; init; }
    public required Sprite ActiveSprite { get; init; }
    public required Sprite InactiveSprite { get; init; }
    public required Image ButtonImage { get; init; }

    /// <summary>The power mode that this button started.</summary>
    public string? UseIdentifier { get; private set; }
    /// <summary>
    /// An empty identifier counts as not in use, just like null.
    /// </summary>
    public bool IsInUse => !string.IsNullOrEmpty(UseIdentifier);

    public void SetInUse(string? useIdentifier, DialogState.DialogItem? dialogItem)
    {
        // Set first, because IsInUse is derived from it and each line below reads IsInUse.
        UseIdentifier = useIdentifier;
        InUseIcon.SetActive(IsInUse);
        ParticlesGO.SetActive(IsInUse);
        Label.SetActive(!IsInUse);
        ButtonImage.Sprite = IsInUse ? ActiveSprite : InactiveSprite;
        DialogView.SetEnabled(IsInUse, dialogItem);
    }

    public void OnPressed() =>
        LogicsController.Request(
            IsInUse ? new CancelPowerModeAction(PowerCurrency) : new BuyPowerModeAction(PowerCurrency)
        );

    protected override void OnWake() => SetInUse(null, null);

    /// <summary>
    /// Without data the button keeps its earlier currency, so a press still has one to send.
    /// </summary>
    protected override void OnDisplay() => PowerCurrency = Data?.Config ?? PowerCurrency;
}
