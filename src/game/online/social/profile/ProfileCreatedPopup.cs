namespace KVT;

/// <summary>Asks for the popup that confirms a new name.</summary>
public sealed class ProfileCreatedPopupRequest()
    : PopupRequest(typeof(ProfileCreatedPopup), enqueue: false, useModalBackground: true);

/// <summary>Greets the player by the name that they have just taken.</summary>
public sealed class ProfileCreatedPopup : Popup<ProfileCreatedPopupRequest>
{
    public required PlayFabController PlayFabController { get; init; }
    public required Label UsernameText { get; init; }

    /// <summary>Does nothing: a new profile has no list of friends to open.</summary>
    public void OnOpenFriendsClicked() { }

    protected override void OnOpen(ProfileCreatedPopupRequest request) =>
        UsernameText.Text = PlayFabController.DisplayName ?? "";
}
