namespace KVT;

/// <summary>Asks for the popup that offers a refill of lives.</summary>
public sealed class RefillLivesPopupRequest()
    : PopupRequest(
        typeof(RefillLivesPopup),
        enqueue: false,
        useModalBackground: true,
        disableGridObjectInteractions: true,
        HUDRegion.All,
        HUDRegion.None,
        hideChildPopups: false
    );
