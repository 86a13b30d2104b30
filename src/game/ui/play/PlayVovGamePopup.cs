using Minigames.Vov;

namespace KVT;

/// <summary>Asks for the popup that precedes a level.</summary>
public sealed class PlayVovGamePopupRequest(IVovController vovController)
    : PopupRequest(
        typeof(PlayVovGamePopup),
        enqueue: false,
        useModalBackground: true,
        disableGridObjectInteractions: true,
        HUDRegion.All,
        hideChildPopups: true
    )
{
    public IVovController VovController { get; } = vovController;
}

/// <summary>Shows the next level's goals and lets the player pick boosters before starting it.</summary>
public sealed class PlayVovGamePopup : Popup<PlayVovGamePopupRequest>
{
    public required VovGameBootstrapData VovGameBootstrapData { get; init; }
    public required PlayVovGameButtonView Button { get; init; }
    public required LevelView LevelView { get; init; }

    protected override void OnOpen(PlayVovGamePopupRequest request)
    {
        VovGameBootstrapData.LevelBoosters.ClearBoosters();
        request.VovController.RefreshBootstrapData();
        LevelView.Refresh();
        Button.Initialize(request.VovController);
    }
}
