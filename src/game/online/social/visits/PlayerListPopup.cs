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

/// <summary>
/// Lists the other players, or says why there are none, and follows both the list and the connection while it is
/// open.
/// </summary>
public sealed class PlayerListPopup : Popup
{
    /// <summary>How often the open list asks a server that did not answer, so that it fills soon after it is back.</summary>
    public const float LookAgainSeconds = 10;

    private Routine? _lookingAgain;

    public required PlayFabFriendsController FriendsController { get; init; }
    public required DisplayRoot Players { get; init; }
    public required Node NobodyNotice { get; init; }
    public required LocalizedText NobodyText { get; init; }
    public required LocalizedText HeadingText { get; init; }

    protected override void OnEnable()
    {
        FriendsController.ForgetRefusals();
        FriendsController.OnFriendsUpdated += ShowPlayers;
        Connection.Changed += ShowPlayers;
        ShowPlayers();
        // A fresh look each time: the list may have grown, or the server may be back since it was last asked.
        FriendsController.LookAgain();
        _lookingAgain = StartRoutine(LookWhileAway());
    }

    protected override void OnDisable()
    {
        FriendsController.OnFriendsUpdated -= ShowPlayers;
        Connection.Changed -= ShowPlayers;
        StopRoutine(_lookingAgain);
        _lookingAgain = null;
    }

    private IEnumerator LookWhileAway()
    {
        while (true)
        {
            yield return Wait.RealSeconds(LookAgainSeconds);
            if (Connection.State == ConnectionState.Unreachable)
                FriendsController.LookAgain();
        }
    }

    private void ShowPlayers()
    {
        var connection = Connection.State;
        // Only a server that answers can tell that nobody else plays; otherwise the list says why it is empty.
        NobodyNotice.SetActive(FriendsController.Friends.Count == 0);
        NobodyText.LocalizedString = Localization.Key(
            connection switch
            {
                ConnectionState.Offline => "visit.offline",
                ConnectionState.Unreachable => "visit.unreachable",
                _ => "visit.nobody",
            }
        );
        // Gifts come only from neighbours that a server brings.
        HeadingText.LocalizedString = Localization.Key(
            connection switch
            {
                ConnectionState.Offline => "visit.heading_offline",
                ConnectionState.Unreachable => "visit.heading_unreachable",
                _ => "visit.heading",
            }
        );
        Players.SetData(FriendsController.Friends);
        Players.Display();
    }
}
