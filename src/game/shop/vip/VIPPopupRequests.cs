namespace KVT;

/// <summary>Asks for the popup that hands over the weekly VIP tokens.</summary>
public sealed class VIPPayoutPopupRequest(bool enqueue)
    : PopupRequest(
        typeof(VIPPayoutPopup),
        enqueue,
        useModalBackground: true,
        disableGridObjectInteractions: true,
        HUDRegion.None,
        HUDRegion.None,
        hideChildPopups: true
    );

/// <summary>Asks for the popup that explains and sells VIP.</summary>
public sealed class VIPSignupPopupRequest()
    : PopupRequest(
        typeof(VIPSignupPopup),
        enqueue: false,
        useModalBackground: true,
        disableGridObjectInteractions: true,
        HUDRegion.None,
        HUDRegion.None,
        hideChildPopups: true
    );

/// <summary>Asks for the popup that tells a player how to get the VIP tokens they lack.</summary>
public sealed class MissingVipCurrencyPopupRequest()
    : PopupRequest(typeof(MissingVipCurrencyPopup), enqueue: false, useModalBackground: true);
