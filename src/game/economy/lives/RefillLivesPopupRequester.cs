namespace KVT;

/// <summary>Lets a button open the refill popup, unless lives are full.</summary>
public sealed class RefillLivesPopupRequester : Component
{
    public required PopupController PopupController { get; init; }
    public required LivesController LivesController { get; init; }

    public void RequestRefillLivesPopup()
    {
        if (!LivesController.IsLivesFull)
            PopupController.Open(new RefillLivesPopupRequest());
    }
}
