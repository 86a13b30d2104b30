namespace KVT;

/// <summary>Asks for a popup in which the player builds on the island: it waits its turn, and leaves the island in
/// sight and untouchable, with the HUD hidden but for its right-hand buttons.</summary>
public abstract class BuildPopupRequest(Type popupType)
    : PopupRequest(
        popupType,
        enqueue: true,
        useModalBackground: false,
        disableGridObjectInteractions: true,
        hiddenHudRegion: HUDRegion.Top | HUDRegion.Bottom,
        interactableHudRegion: HUDRegion.MiddleRight,
        hideChildPopups: false
    );
