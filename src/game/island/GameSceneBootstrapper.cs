namespace KVT;

/// <summary>Starts the island scene: hands the model root to its controllers and wires its views and services.</summary>
public sealed class GameSceneBootstrapper : BootstrapperBase
{
    private Bayhold? _bayhold;
    private string _sceneName = "";
    private bool _startCompleted;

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
        Services.GridView.ViewFailed += OnViewFailed;
        Services.Wake(Node);
        LanguagePopup.Init(Services.SceneLoader);
    }

    // The features rely on exactly this order.
    protected override void OnInit()
    {
        if (_bayhold is not { Game: var game, Device: var device } bayhold)
            return;

        PlantedFault.Check("island");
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
        Services.FinishStart(bayhold);
    }

    // The save was judged as it was opened, so only a refusal of damage that the island finds sets it aside, and the
    // session starts again from the next older one. Any other failure is the game's own: the save is kept as it stands,
    // and this session writes nothing more.
    protected override bool OnStartFailed(Exception error)
    {
        if (_bayhold is not { Trust.StartsFromSave: true } bayhold)
            return false;
        _bayhold = null;
        // A file exactly as the game wrote it is never set aside: what its island refuses is the game's own fault.
        if (error is DamagedSaveException && !bayhold.Trust.Trusted)
            SaveRecovery.GiveUp(bayhold, error);
        else
            SaveRecovery.Keep(bayhold, error);
        Services.SceneLoader.LoadScene(new WelcomeSceneRequest(bayhold.Trust));
        // Nothing more of this scene starts but the way out: its views would find the services that the failed start
        // never gave them.
        foreach (var root in Node.Scene?.Roots ?? [])
            SwitchOffAllBut(root, [Node, Services.SceneLoader.Node]);
        return true;
    }

    private static void SwitchOffAllBut(Node node, Node[] kept)
    {
        if (Array.Exists(kept, keep => keep == node))
            return;
        if (!Array.Exists(kept, keep => IsWithin(keep, node)))
        {
            node.SetActive(false);
            return;
        }
        foreach (var child in node.Children.ToArray())
            SwitchOffAllBut(child, kept);
    }

    private static bool IsWithin(Node node, Node ancestor)
    {
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            if (at == ancestor)
                return true;
        }
        return false;
    }

    // A view raised as the island starts is part of the start: while the save is not yet written again, its failure is
    // the start's. Later, the island goes on without it.
    private void OnViewFailed(Exception error)
    {
        if (_bayhold is { Trust.StartsFromSave: true } && OnStartFailed(error))
            return;
        Log.Error($"A view of the island could not be raised, and the island goes on without it: {error}");
    }

    protected override void CompletedInitialization()
    {
        if (_bayhold is not { } bayhold)
            return;
        PurchaseHandler.OnCompletedInitialization();
        if (!TutorialController.TryOpenNextTutorial())
            NarrativeController.TryOpenNextDialog();
        SceneLoadTimeTracker.SendAnalytics(_sceneName);
        SceneLoadTimeTracker.BlockTracking(false);
        // Last, once the scene's views have been raised in this frame: the save has started its island, and what the
        // start held back reaches the disk.
        _startCompleted = true;
        StartRoutine(ReleaseSaves(bayhold));
    }

    private IEnumerator ReleaseSaves(Bayhold bayhold)
    {
        yield return Wait.EndOfFrame;
        if (_bayhold == bayhold)
            bayhold.IslandStarted();
    }

    protected override void DeInit()
    {
        Services.GridView.ViewFailed -= OnViewFailed;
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
        // A quit in the frame in which the island has started still saves what it started with.
        if (_bayhold is { Trust.HoldsSaves: true } started && _startCompleted)
            started.IslandStarted();
        _bayhold?.ApplicationPaused(true);
        _bayhold?.Release();
        _bayhold = null;
    }
}
