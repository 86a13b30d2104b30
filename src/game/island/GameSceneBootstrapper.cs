namespace KVT;

/// <summary>Starts the island scene: hands the model root to its controllers and wires its views and services.</summary>
public sealed class GameSceneBootstrapper : BootstrapperBase
{
    private Bayhold? _bayhold;
    private string _sceneName = "";
    private FormatException? _refusal;

    public required IslandSceneServices Services { get; init; }
    public required PropertiesConfigSystem PropertiesConfigSystem { get; init; }
    public required AutoServerSync ServerSync { get; init; }
    public required TutorialView TutorialView { get; init; }
    public required LanguagePopup LanguagePopup { get; init; }
    public required PurchaseHandler PurchaseHandler { get; init; }
    public required ServerGiftConsumer ServerGiftsConsumer { get; init; }

    /// <summary>Holds the purchase consume modules, on itself and its children.</summary>
    public required Node IapConsumersContainer { get; init; }
    public required NarrativeController NarrativeController { get; init; }
    public required TutorialController TutorialController { get; init; }
    public required PlayFabFriendsController PlayFabFriendsController { get; init; }
    public required BuildingController BuildingController { get; init; }
    public required TimeController TimerController { get; init; }

    protected override void OnWake()
    {
        if (SceneStartup.TakeRequest<GameSceneRequest>() is not { } request)
            return;
        (_bayhold, _sceneName) = (request.Bayhold, request.SceneName);
        Services.Wake(Node);
        LanguagePopup.Init(Services.SceneLoader);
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
        InitControllers(Services.GridView);
        PlayFabFriendsController.Init(bayhold, Services.SceneLoader);
        BuildingController.Init(bayhold, Services.GridView);
        PlayFabFriendsController.ClearVisiting();
        TimerController.AutoTick();
        TutorialView.Init(TutorialController);
        Services.StartSession(bayhold);
        ServerSync.Init(game, device);
        Services.ShowIsland(bayhold, game.Island, visiting: false);
        PurchaseHandler.Init(bayhold, IapConsumersContainer.GetAllInChildren<PurchaseConsumeModuleBase>());
        ServerGiftsConsumer.Init(bayhold);
        // Refused before the scene's first save, which would otherwise write the damage again.
        if (_refusal is { } refusal)
            throw refusal;
        Services.FinishStart(bayhold);
    }

    // A save that loads but cannot start its island is damaged too: it is set aside, and the session starts again from the
    // next older one.
    protected override bool OnStartFailed(Exception error)
    {
        if (_bayhold is not { StartsFromSave: true } bayhold)
            return false;
        SaveRecovery.GiveUp(bayhold, error);
        Services.SceneLoader.LoadScene(new WelcomeSceneRequest());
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
        if (_bayhold is not null && Services.Pause(paused))
            _bayhold.ApplicationPaused(paused);
    }

    protected override void OnAppQuit()
    {
        _bayhold?.ApplicationPaused(true);
        _bayhold?.Release();
        _bayhold = null;
    }
}
