/*
 * Introduces a power-up and awards some of it when the player continues. Opening and refreshing
 * both fill the popup through OnOpen, and the close click is routed to OnContinueClicked, so both
 * ways out give the award and mark the introduction complete.
 */
namespace KVT;

/// <summary>Asks for the introduction of a power-up.</summary>
public sealed class PowerupPopupRequest(PowerupTutorialConfig powerupTutorialConfig)
    : PopupRequest(typeof(PowerupPopup), enqueue: false, useModalBackground: true, disableGridObjectInteractions: true)
{
    public PowerupTutorialConfig PowerupTutorialConfig { get; } = powerupTutorialConfig;
}

/// <summary>Introduces a power-up and gives some of it away, however the popup is dismissed.</summary>
public sealed class PowerupPopup : Popup<PowerupPopupRequest>
{
    public required DisplayRoot DisplayRoot { get; init; }
    public required Label SubheaderText { get; init; }
    public required Label Subtext { get; init; }
    public required Button ContinueButton { get; init; }
    public required PowerUpController PowerUpController { get; init; }
    public required CurrencyController CurrencyController { get; init; }

    /// <summary>
    /// Another introduction can arrive while this one is open; TypedRequest has to change too,
    /// since the award is read from it.
    /// </summary>
    public override void Refresh(PopupRequest request)
    {
        base.Refresh(request);
        OnOpen(TypedRequest = (PowerupPopupRequest)request);
    }

    public override void OnCloseClicked() => OnContinueClicked();

    public void OnContinueClicked()
    {
        // Ignores clicks once the popup is closed or may not close, so a repeated click cannot
        // award twice.
        if (!IsOpen || !CanClose)
            return;
        // Taken first: closing can hand this popup the next introduction at once.
        var config = TypedRequest.PowerupTutorialConfig;
        // Calls the base method, as this class's own override would come straight back here.
        base.OnCloseClicked();
        CurrencyController.AwardCurrency(config.CurrencyConfig, config.CurrencyAmount, "PowerUpsTutorial", this);
        PowerUpController.CompletePowerUpTutorial(config.CurrencyConfig);
    }

    protected override void OnOpen(PowerupPopupRequest request)
    {
        var config = request.PowerupTutorialConfig;
        DisplayRoot.SetData(config);
        DisplayRoot.Display();
        SubheaderText.Text = new LocalizedString(config.CurrencyConfig.NameKey).Text;
        Subtext.Text = new LocalizedString(
            config.CustomTutorialText == "" ? config.CurrencyConfig.Description : config.CustomTutorialText
        ).Text;
        // Runs on each open and refresh; removing the handler first keeps a single subscription,
        // so one click calls it once.
        ContinueButton.Clicked -= OnContinueClicked;
        ContinueButton.Clicked += OnContinueClicked;
    }
}
