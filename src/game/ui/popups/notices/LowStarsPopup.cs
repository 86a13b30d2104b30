namespace KVT;

/// <summary>Asks for the notice that a task costs more stars than the player has.</summary>
public sealed class LowStarsPopupRequest()
    : PopupRequest(typeof(LowStarsPopup), enqueue: false, useModalBackground: true);

/// <summary>Explains that stars are won in levels and leads to the next one.</summary>
public sealed class LowStarsPopup : Popup
{
    public required VovGameController VovGameController { get; init; }
    public required PopupController PopupController { get; init; }

    public void OnPlayClicked()
    {
        PopupController.CloseCurrent();
        VovGameController.OpenVovGame(false);
    }
}
