namespace KVT;

/// <summary>Names one popup instance of a scene, where several share a class.</summary>
public sealed class PopupRequestKey : Asset;

/// <summary>The wish to show one popup, and how the rest of the screen behaves meanwhile.</summary>
public abstract class PopupRequest
{
    protected PopupRequest(
        Type popupType,
        bool enqueue,
        bool useModalBackground,
        bool disableGridObjectInteractions = false,
        HUDRegion hiddenHudRegion = HUDRegion.None,
        HUDRegion interactableHudRegion = HUDRegion.None,
        bool hideChildPopups = false
    )
        : this(
            enqueue,
            useModalBackground,
            disableGridObjectInteractions,
            hiddenHudRegion,
            interactableHudRegion,
            hideChildPopups
        ) => GetPopupType = popupType;

    protected PopupRequest(
        PopupRequestKey popupRequestKey,
        bool enqueue,
        bool useModalBackground,
        bool disableGridObjectInteractions = false,
        HUDRegion hiddenHudRegion = HUDRegion.None,
        HUDRegion interactableHudRegion = HUDRegion.None,
        bool hideChildPopups = false
    )
        : this(
            enqueue,
            useModalBackground,
            disableGridObjectInteractions,
            hiddenHudRegion,
            interactableHudRegion,
            hideChildPopups
        ) => PopupRequestKey = popupRequestKey;

    private PopupRequest(
        bool enqueue,
        bool modal,
        bool gridOff,
        HUDRegion hidden,
        HUDRegion interactable,
        bool hideChildren
    )
    {
        Enqueue = enqueue;
        UseModalBackground = modal;
        DisableGridObjectInteractions = gridOff;
        HiddenHudRegion = hidden;
        InteractableHudRegion = interactable;
        HideChildPopups = hideChildren;
    }

    /// <summary>The popup instance asked for; it wins over <see cref="GetPopupType"/>.</summary>
    public PopupRequestKey? PopupRequestKey { get; set; }
    public Type? GetPopupType { get; set; }
    public bool UseModalBackground { get; set; }

    /// <summary>Wait while another popup shows, instead of opening on top of it.</summary>
    public bool Enqueue { get; set; }
    public bool DisableGridObjectInteractions { get; set; }
    public HUDRegion HiddenHudRegion { get; set; }
    public HUDRegion InteractableHudRegion { get; set; }

    /// <summary>Deactivate the popups below this one while it is open.</summary>
    public bool HideChildPopups { get; set; }

    public string PopupRequestName => PopupRequestKey?.Name ?? GetPopupType?.Name ?? "";

    /// <summary>False withdraws a request that is no longer wanted.</summary>
    public virtual bool IsValid => true;
}
