using Minigames.Vov;

namespace KVT;

/// <summary>Starts the puzzle scene's shared services, and hands the model root to the level.</summary>
/// <remarks>It must start before the level's own bootstrapper, whose controllers need the model to complete.</remarks>
public sealed class VovGameBootstrapper : Component
{
    private Bayhold? _bayhold;
    private SessionRestarter? _restarter;

    public VovGameBootstrapper() => StartOrder = StartOrder.Bootstrap;

    public required PropertiesConfigSystem PropertiesConfigSystem { get; init; }
    public required AutoSaver AutoSaver { get; init; }
    public required AutoServerSync ServerSync { get; init; }
    public required PopupManagerView PopupManagerView { get; init; }
    public required SecondsPlayedCounter SecondsPlayedCounter { get; init; }
    public required GameQuitter GameQuitter { get; init; }
    public required PurchaseHandler PurchaseHandler { get; init; }
    public required AdPromoAvailabilityChecker CrossPromoChecker { get; init; }
    public required GameSceneCloudSaveResolver CloudSaveResolver { get; init; }
    public required SceneLoader SceneLoader { get; init; }
    public Bootstrapper? VovBootstrapper { get; init; }
    public required BackgroundMusicChanger BackgroundMusicChanger { get; init; }
    public required VovGamePauseButtonView VovGamePauseButtonView { get; init; }
    public required IReadOnlyList<Node> SingletonTemplates { get; init; }

    /// <summary>Holds the purchase consume modules, on itself and its children.</summary>
    public required Node IapConsumersContainer { get; init; }

    protected override void OnWake()
    {
        if (SceneStartup.TakeRequest<VovSceneRequest>() is not { } request)
            return;
        _bayhold = request.Bayhold;
        SceneStartup.CreateSingletons(SingletonTemplates, Node);
    }

    protected override void OnStart()
    {
        if (_bayhold is not { Game: var game, Device: var device } bayhold)
            return;
        PropertiesConfigSystem.UpdateProperties(game.Props);
        game.Time.AutoTick();
        AutoSaver.Init(bayhold, SceneLoader);
        SecondsPlayedCounter.Init(game.GameStats);
        ServerSync.Init(game, device);
        GameQuitter.Init(
            bayhold,
            beforeSave: () => VovBootstrapper?.SpendEntryCostOfLeaving(),
            costsALife: () => VovBootstrapper?.LeavingCostsALife() == true
        );
        PopupManagerView.Init(game);
        if (AudioPlayer.Instance is { } audio)
        {
            audio.Init(device.Settings);
            audio.SFXOnOverride = false;
            audio.SFXOnOverride = null;
        }
        PurchaseHandler.Init(bayhold, IapConsumersContainer.GetAllInChildren<PurchaseConsumeModuleBase>());
        CrossPromoChecker.Init(game.CrossPromo, SecondsPlayedCounter);
        // The scene's first save.
        CloudSaveResolver.Init(bayhold, SceneLoader);
        BackgroundMusicChanger.Init();
        VovGamePauseButtonView.Init(bayhold);
        VovBootstrapper?.InitBayhold(bayhold, SceneLoader);
        StartRoutine(DeliverPurchases());

        // A level never restarts the session, however long the absence, but the quit dialog must still quit.
        _restarter = game.SessionRestarter;
        _restarter.RequestQuitGameEvent += App.Quit;
    }

    // The level's controllers start after this component, and nothing can be granted without them.
    private IEnumerator DeliverPurchases()
    {
        yield return Wait.EndOfFrame;
        PurchaseHandler.OnCompletedInitialization();
    }

    protected override void OnAppPause(bool paused)
    {
        if (_bayhold is null)
            return;
        if (paused)
            AutoSaver.EndSession();
        _bayhold.ApplicationPaused(paused);
    }

    // Quitting leaves the level without its teardown, which would come after the last save.
    protected override void OnAppQuit()
    {
        VovBootstrapper?.SpendEntryCostOfLeaving();
        _bayhold?.ApplicationPaused(true);
        _bayhold?.Release();
        _bayhold = null;
    }

    protected override void OnDestroy() => _restarter?.RequestQuitGameEvent -= App.Quit;
}
