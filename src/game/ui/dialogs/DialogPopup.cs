namespace KVT;

/// <summary>Shows a story dialog, at the high frame rate.</summary>
public sealed class DialogPopup : Popup<DialogPopupRequest>
{
    public required DisplayRoot Display { get; init; }
    public required FPSController FpsController { get; init; }

    public override void Close()
    {
        Display.Clear();
        base.Close();
        FpsController.VovFPSRequest(this);
    }

    protected override void OnOpen(DialogPopupRequest request)
    {
        FpsController.PushFPSRequest(this);
        Display.SetData(request.Dialog);
        Display.Display();
    }
}

/// <summary>Asks for a dialog over the island, with the HUD hidden.</summary>
public class DialogPopupRequest(Dialog dialog)
    : PopupRequest(
        typeof(DialogPopup),
        enqueue: false,
        useModalBackground: false,
        disableGridObjectInteractions: true,
        hiddenHudRegion: HUDRegion.All
    )
{
    public Dialog Dialog { get; } = dialog;
}
