namespace KVT;

/// <summary>Asks for the popup registered under a key and hands it one data object.</summary>
public sealed class RequestKeyPopupRequest(PopupRequestKey key, object? data)
    : PopupRequest(
        key,
        enqueue: true,
        useModalBackground: true,
        disableGridObjectInteractions: true,
        HUDRegion.All,
        hideChildPopups: true
    )
{
    public object? Data { get; } = data;
}
