/*
 * Opens in one of two forms, chosen by whether the player is a VIP: a countdown with a button that
 * just closes, or an invitation whose button leads to the signup popup. The VIP controller
 * supplies both the status and the displayed data.
 */
namespace KVT;

/// <summary>Tells a VIP when the next tokens come, and offers everyone else the signup.</summary>
public sealed class MissingVipCurrencyPopup : Popup<MissingVipCurrencyPopupRequest>
{
    public required VIPController VipController { get; init; }
    public required PopupController PopupController { get; init; }
    public required DisplayRoot Display { get; init; }
    public required Label Subtext { get; init; }
    public required Label ButtonText { get; init; }
    public required Node TimerObject { get; init; }

    public void OnButtonClicked()
    {
        if (VipController.IsVip)
        {
            OnCloseClicked();
            return;
        }
        // This popup is closed first, because CloseCurrent after opening the signup could hit the
        // new popup instead.
        PopupController.CloseCurrent();
        PopupController.Open(new VIPSignupPopupRequest());
    }

    protected override void OnOpen(MissingVipCurrencyPopupRequest request)
    {
        var isVip = VipController.IsVip;
        Subtext.Text = isVip
            ? Localization.TranslateWritten("Collect more in:")
            : Localization.TranslateWritten("Become VIP to unlock exclusive VIP benefits!");
        ButtonText.Text = isVip
            ? Localization.TranslateWritten("Got it!")
            : Localization.TranslateWritten("Become VIP");
        // Only a VIP has the timer shown. The controller is handed over as data before Display
        // draws it.
        TimerObject.SetActive(isVip);
        Display.SetData(VipController);
        Display.Display();
    }
}
