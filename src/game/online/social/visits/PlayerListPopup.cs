namespace KVT;

/// <summary>Asks for the list of islands to visit.</summary>
public sealed class PlayerListPopupRequest()
    : PopupRequest(
        typeof(PlayerListPopup),
        enqueue: false,
        useModalBackground: true,
        disableGridObjectInteractions: true,
        hiddenHudRegion: HUDRegion.All,
        interactableHudRegion: HUDRegion.None,
        hideChildPopups: true
    );

/// <summary>Lists the other players, or says that there are none, and follows the list while it is open.</summary>
public sealed class PlayerListPopup : Popup
{
    public required PlayFabFriendsController FriendsController { get; init; }
    public required DisplayRoot Players { get; init; }
    public required Node NobodyNotice { get; init; }
    public required LocalizedText NobodyText { get; init; }

    protected override void OnEnable()
    {
        FriendsController.ForgetRefusals();
        FriendsController.OnFriendsUpdated += ShowPlayers;
        ShowPlayers();
    }

    protected override void OnDisable() => FriendsController.OnFriendsUpdated -= ShowPlayers;

    private void ShowPlayers()
    {
        NobodyNotice.SetActive(FriendsController.Friends.Count == 0);
        // Offline there is no list to wait for, and no other player who could appear in it.
        NobodyText.LocalizedString = Localization.Key(
            Services.ServerAddress is null ? "visit.offline" : "visit.nobody"
        );
        Players.SetData(FriendsController.Friends);
        Players.Display();
    }
}
