/*
 * Shows the subscribe button to non-members and the renewal text to VIPs, with a matching title.
 * The elements are set from the current status on opening and follow the controller's change event
 * until the popup closes, so subscribing while it is open updates it.
 */
namespace KVT;

/// <summary>Lists the VIP benefits, with the button that subscribes.</summary>
public sealed class VIPSignupPopup : Popup
{
    public required Label TitleText { get; init; }
    public required Node RenewalTextGO { get; init; }
    public required Node SubscribeButtonGO { get; init; }
    public required VIPController VipController { get; init; }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        EnableElementsBasedOnVIP(VipController.IsVip);
        VipController.SubscriptionChangedEvent += VipControllerOnSubscriptionChanged;
    }

    public override void Close()
    {
        base.Close();
        // Balances the subscription made in Open; without it the controller would keep calling a
        // closed popup, and reopening would add a second handler.
        VipController.SubscriptionChangedEvent -= VipControllerOnSubscriptionChanged;
    }

    private void VipControllerOnSubscriptionChanged(bool vip) => EnableElementsBasedOnVIP(vip);

    private void EnableElementsBasedOnVIP(bool vip)
    {
        SubscribeButtonGO.SetActive(!vip);
        RenewalTextGO.SetActive(vip);
        TitleText.Text = vip
            ? Localization.TranslateWritten("YOUR VIP BENEFITS")
            : Localization.TranslateWritten("SIGN UP FOR EXCLUSIVE VIP BENEFITS!");
    }
}
