/*
 * Turns conflict outcomes into popups whose buttons call back into this class, where the choice is
 * carried out through the base class's methods.
 */
namespace KVT;

/// <summary>Puts a save conflict to the player, in the scenes that can show popups.</summary>
public sealed class GameSceneCloudSaveResolver : SceneCloudSaveResolver
{
    public void AskPlayerPickLocal() => OnConflictResultPickLocal();

    public void AskPlayerPickCloud()
    {
        OnConflictResultPickCloud();
        // The base method has just loaded and saved the cloud's game, so the scene is loaded again
        // to start from that state.
        SceneLoader.LoadScene(new GameSceneRequest(Bayhold, newGame: false));
    }

    /// <summary>Restarts the session now, or as soon as no critical process runs.</summary>
    public void RestartSession()
    {
        var restarter = Bayhold.Game.SessionRestarter;
        // Removed before each attempt, so that repeated calls or the event itself never leave two
        // subscriptions; a refused restart subscribes again and so retries at the next event.
        restarter.SessionRestartAvailableEvent -= RestartSession;
        if (!restarter.RestartSession())
            restarter.SessionRestartAvailableEvent += RestartSession;
    }

    protected override void OnConflictAskPlayer()
    {
        // The popup shows the cloud save's level and name, so without that state there is nothing
        // to ask.
        if (Bayhold.CloudStorage.LastCloudGameState is not { } cloud)
            return;

        Bayhold.Game.PopupManager.RequestPopup(
            new CloudStorageConflictPopupRequest(
                AskPlayerPickLocal,
                AskPlayerPickCloud,
                cloud.PlayerLevel,
                cloud.DisplayName
            )
        );
    }

    protected override void OnConflictResultInvalidGameVersion() =>
        Bayhold.Game.PopupManager.RequestPopup(
            new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: false)
                .SetTitleText(Localization.Key("conflict_gameversion_title"))
                .SetBodyText(Localization.Key("conflict_gameversion_body"))
                .AddGreenButtonWithAction(Localization.Key("ALERT_GENERIC_OK"), null)
                .Result()
        );
}
