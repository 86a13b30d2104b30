namespace KVT;

/// <summary>What the island scene and the visit scene start alike and in the same order: the session's services, the
/// popups, the island's views and sound, and the first save; and how both take a pause.</summary>
public sealed class IslandSceneServices
{
    public required AutoSaver AutoSaver { get; init; }
    public required SecondsPlayedCounter SecondsPlayedCounter { get; init; }
    public required GameQuitter GameQuitter { get; init; }
    public required PopupManagerView PopupManagerView { get; init; }
    public required HUDView HudView { get; init; }
    public required IslandView IslandView { get; init; }
    public required GridView GridView { get; init; }
    public required CameraOperator2DView CameraOperator { get; init; }
    public required PointerDispatcher EventSystem { get; init; }
    public required BackgroundMusicChanger BackgroundMusicChanger { get; init; }
    public required SessionRestarterView SessionRestarter { get; init; }
    public required RatingRequester RatingRequester { get; init; }
    public required AdPromoAvailabilityChecker CrossPromoChecker { get; init; }
    public required GameSceneCloudSaveResolver CloudSaveResolver { get; init; }
    public required SceneLoader SceneLoader { get; init; }
    public required IReadOnlyList<Node> SingletonTemplates { get; init; }
    public required OverworldCameraController OverworldCameraController { get; init; }

    /// <summary>As the scene wakes, with the request in hand.</summary>
    public void Wake(Node scene)
    {
        SceneStartup.SetDragThreshold(EventSystem);
        SceneStartup.CreateSingletons(SingletonTemplates, scene);
    }

    /// <summary>Once the scene's controllers have the model: its popups, saves, play time and the back key.</summary>
    public void StartSession(Bayhold bayhold)
    {
        PopupManagerView.Init(bayhold.Game);
        AutoSaver.Init(bayhold, SceneLoader);
        SecondsPlayedCounter.Init(bayhold.Game.GameStats);
        GameQuitter.Init(bayhold);
    }

    /// <summary>The island's views, whose sound stays off while they take on the saved state, then the music.</summary>
    public void ShowIsland(Bayhold bayhold, Island island, bool visiting)
    {
        SceneStartup.InitViewsSilently(
            bayhold,
            () =>
            {
                OverlayManager.Instance?.Init(CameraOperator);
                IslandView.Init(island, bayhold.Game.Balance);
                HudView.Init(bayhold, isVisitMode: visiting);
                OverworldCameraController.Init(bayhold.Game.OverworldCamera);
                CameraOperator.Init();
            }
        );
        BackgroundMusicChanger.Init();
    }

    /// <summary>Last: the session's restart, the rating and promotion prompts, and the scene's first save, in which
    /// what the last scene left in memory (a level's win, for one) reaches the disk.</summary>
    public void FinishStart(Bayhold bayhold)
    {
        var game = bayhold.Game;
        SessionRestarter.Init(game.Props.GameProperties, bayhold, SceneLoader);
        RatingRequester.Init(bayhold.Device.RatingManager, game.PopupManager);
        CrossPromoChecker.Init(game.CrossPromo, SecondsPlayedCounter);
        CloudSaveResolver.Init(bayhold, SceneLoader);
    }

    /// <summary>A pause or a resume: the session's restart view has it first, and when that did not restart the
    /// session, a pause saves once. False when the session was restarted, and the scene is to do nothing more.</summary>
    public bool Pause(bool paused)
    {
        if (SessionRestarter.ApplicationPause(paused))
            return false;
        if (paused)
            AutoSaver.EndSession();
        return true;
    }
}
