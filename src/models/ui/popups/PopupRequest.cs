namespace KVT;

/// <summary>Names one popup instance of a scene, where several share a class.</summary>
public sealed class PopupRequestKey : Asset;

/// <summary>What a request asks for: a popup class, or one instance of a scene by its key.</summary>
public readonly record struct PopupTarget(Type? Type, PopupRequestKey? Key)
{
    public static implicit operator PopupTarget(Type type) => new(type, null);

    public static implicit operator PopupTarget(PopupRequestKey key) => new(null, key);
}

/// <summary>The wish to show one popup, and how the rest of the screen behaves meanwhile.</summary>
public abstract class PopupRequest
{
    /// <param name="popup">A popup class, or a key for one instance of a scene.</param>
    protected PopupRequest(
        PopupTarget popup,
        bool enqueue,
        bool useModalBackground,
        bool disableGridObjectInteractions = false,
        HUDRegion hiddenHudRegion = HUDRegion.None,
        HUDRegion interactableHudRegion = HUDRegion.None,
        bool hideChildPopups = false
    )
    {
        (GetPopupType, PopupRequestKey) = (popup.Type, popup.Key);
        Enqueue = enqueue;
        UseModalBackground = useModalBackground;
        DisableGridObjectInteractions = disableGridObjectInteractions;
        HiddenHudRegion = hiddenHudRegion;
        InteractableHudRegion = interactableHudRegion;
        HideChildPopups = hideChildPopups;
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
