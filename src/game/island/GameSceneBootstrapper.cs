namespace KVT;

/// <summary>Starts the island scene: hands the model root to its controllers and wires its views and services.</summary>
public sealed class GameSceneBootstrapper : BootstrapperBase
{
    private Bayhold? _bayhold;
    private string _sceneName = "";
    private FormatException? _refusal;

    public required PropertiesConfigSystem PropertiesConfigSystem { get; init; }
    public required AutoSaver AutoSaver { get; init; }
    public required AutoServerSync ServerSync { get; init; }
    public required SecondsPlayedCounter SecondsPlayedCounter { get; init; }
    public required GameQuitter GameQuitter { get; init; }
    public required PopupManagerView PopupManagerView { get; init; }
    public required TutorialView TutorialView { get; init; }
    public required HUDView HudView { get; init; }
    public required IslandView IslandView { get; init; }
    public required GridView GridView { get; init; }
    public required CameraOperator2DView CameraOperator { get; init; }
    public required LanguagePopup LanguagePopup { get; init; }
    public required PurchaseHandler PurchaseHandler { get; init; }
    public required ServerGiftConsumer ServerGiftsConsumer { get; init; }
    public required PointerDispatcher EventSystem { get; init; }
    public required BackgroundMusicChanger BackgroundMusicChanger { get; init; }
    public required SessionRestarterView SessionRestarter { get; init; }
    public required RatingRequester RatingRequester { get; init; }
    public required AdPromoAvailabilityChecker CrossPromoChecker { get; init; }
    public required GameSceneCloudSaveResolver CloudSaveResolver { get; init; }
    public required SceneLoader SceneLoader { get; init; }
    public required IReadOnlyList<Node> SingletonTemplates { get; init; }

    /// <summary>Holds the purchase consume modules, on itself and its children.</summary>
    public required Node IapConsumersContainer { get; init; }
    public required NarrativeController NarrativeController { get; init; }
    public required TutorialController TutorialController { get; init; }
    public required PlayFabFriendsController PlayFabFriendsController { get; init; }
    public required BuildingController BuildingController { get; init; }
    public required OverworldCameraController OverworldCameraController { get; init; }
    public required TimeController TimerController { get; init; }

    protected override void OnWake()
    {
        if (SceneStartup.TakeRequest<GameSceneRequest>() is not { } request)
            return;
        (_bayhold, _sceneName) = (request.Bayhold, request.SceneName);
        SceneStartup.SetDragThreshold(EventSystem);
        SceneStartup.CreateSingletons(SingletonTemplates, Node);
        LanguagePopup.Init(SceneLoader);
    }

    // A save on trial is held against the content before anything starts on it, and refused once everything has
    // started, so that what the scene runs until it leaves finds its controllers ready; nothing is saved before then.
    protected override void PreInit()
    {
        if (_bayhold is not { StartsFromSave: true } bayhold)
            return;
        try
        {
            BuildingController.CheckSaved(bayhold.Game);
            foreach (var controller in Controllers)
                (controller as IBoundsSavedGame)?.CheckSaved(bayhold.Game);
        }
        catch (FormatException error)
        {
            _refusal = error;
        }
    }

    // The features rely on exactly this order.
    protected override void OnInit()
    {
        if (_bayhold is not { Game: var game, Device: var device } bayhold)
            return;

        PropertiesConfigSystem.UpdateProperties(game.Props);
        InitControllers(bayhold);
        InitControllers(GridView);
        PlayFabFriendsController.Init(bayhold, SceneLoader);
        BuildingController.Init(bayhold, GridView);
        PlayFabFriendsController.ClearVisiting();
        TimerController.AutoTick();
        PopupManagerView.Init(game);
        TutorialView.Init(TutorialController);
        AutoSaver.Init(bayhold, SceneLoader);
        SecondsPlayedCounter.Init(game.GameStats);
        ServerSync.Init(game, device);
        GameQuitter.Init(bayhold);

        SceneStartup.InitViewsSilently(bayhold, () => InitViews(bayhold));

        BackgroundMusicChanger.Init();
        PurchaseHandler.Init(bayhold, IapConsumersContainer.GetAllInChildren<PurchaseConsumeModuleBase>());
        ServerGiftsConsumer.Init(bayhold);
        SessionRestarter.Init(game.Props.GameProperties, bayhold, SceneLoader);
        RatingRequester.Init(device.RatingManager, game.PopupManager);
        CrossPromoChecker.Init(game.CrossPromo, SecondsPlayedCounter);
        if (_refusal is { } refusal)
            throw refusal;
        // The scene's first save: what the last scene left in memory, a level's win for one, reaches the disk here.
        CloudSaveResolver.Init(bayhold, SceneLoader);
    }

    // A save that loads but cannot start its island is damaged too: it is set aside, and the session starts again from the
    // next older one.
    protected override bool OnStartFailed(Exception error)
    {
        if (_bayhold is not { StartsFromSave: true } bayhold)
            return false;
        SaveRecovery.GiveUp(bayhold, error);
        SceneLoader.LoadScene(new WelcomeSceneRequest());
        return true;
    }

    protected override void CompletedInitialization()
    {
        if (_bayhold is null)
            return;
        _bayhold.StartsFromSave = false;
        PurchaseHandler.OnCompletedInitialization();
        if (!TutorialController.TryOpenNextTutorial())
            NarrativeController.TryOpenNextDialog();
        SceneLoadTimeTracker.SendAnalytics(_sceneName);
        SceneLoadTimeTracker.BlockTracking(false);
    }

    protected override void DeInit()
    {
        BuildingController.Deinit();
        PlayFabFriendsController.Deinit();
        base.DeInit();
    }

    protected override void OnAppPause(bool paused)
    {
        if (_bayhold is null || SessionRestarter.ApplicationPause(paused))
            return;
        if (paused)
            AutoSaver.EndSession();
        _bayhold.ApplicationPaused(paused);
    }

    protected override void OnAppQuit()
    {
        _bayhold?.ApplicationPaused(true);
        _bayhold?.Release();
        _bayhold = null;
    }

    private void InitViews(Bayhold bayhold)
    {
        OverlayManager.Instance?.Init(CameraOperator);
        IslandView.Init(bayhold.Game.Island, bayhold.Game.Balance);
        HudView.Init(bayhold, isVisitMode: false);
        OverworldCameraController.Init(bayhold.Game.OverworldCamera);
        CameraOperator.Init();
    }
}
