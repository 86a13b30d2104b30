/*
 * Brings up the scene of a visit and takes it down again. OnWake takes the VisitSceneRequest and
 * keeps two things from it: the player's own Bayhold and the visited Island. OnStart hands the
 * first to the controllers in ModelControllers, in order, and among the controllers only
 * BuildingController gets the visited island. Without a request both fields stay null and OnStart
 * does nothing. OnDestroy ends the controllers in the reverse of their starting order.
 */
namespace KVT;

/// <summary>Starts the visit scene: the player's own balance, popups and HUD over another player's island.</summary>
public sealed class VisitSceneBootstrapper : Component
{
    private Bayhold? _bayhold;
    private Island? _visitingIsland;

    public required IslandSceneServices Services { get; init; }
    public required BalanceViewChannelController BalanceViewChannelController { get; init; }
    public required BayholdTimelineViewSystemsController BayholdTimelineViewSystemsController { get; init; }
    public required PlayFabFriendsController PlayFabFriendsController { get; init; }
    public required PlayFabController PlayFabController { get; init; }
    public required ProfileController ProfileController { get; init; }
    public required OverworldObjectiveController StoryObjectiveController { get; init; }
    public required PopupController PopupController { get; init; }
    public required CrownChestController CrownChestController { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public required BuildingController BuildingController { get; init; }

    public override StartOrder StartOrder { get; init; } = StartOrder.Bootstrap;

    /// <summary>The controllers that take only the model root, in the order in which they start.</summary>
    private Controller<Bayhold>[] ModelControllers =>
        [
            BalanceViewChannelController,
            BayholdTimelineViewSystemsController,
            PlayFabController,
            ProfileController,
            CurrencyController,
            StoryObjectiveController.ChapterProgressController, // The objectives count their stars through it.
            StoryObjectiveController,
            PopupController,
            CrownChestController,
        ];

    protected override void OnWake()
    {
        if (SceneStartup.TakeRequest<VisitSceneRequest>() is not { } request)
            return;
        (_bayhold, _visitingIsland) = (request.Bayhold, request.UserIsland);
        // Set in the wake step because VisitingNameDisplay reads CurrentlyVisiting in its OnStart.
        PlayFabFriendsController.SetVisiting(request.PlayFabUser);
        Services.Wake(Node);
        if (_bayhold is not null)
            QuickBooter.NotifyGameBooted(_bayhold.Game.Props.GameProperties.QuickBootDurationHours);
    }

    protected override void OnStart()
    {
        if (_bayhold is not { Game: var game } bayhold || _visitingIsland is not { } island)
            return;

        game.Balance.CleanupSocialCurrencyLog();
        foreach (var controller in ModelControllers)
            controller.Init(bayhold);
        // Outside the list because it also needs the scene loader: without one it can neither open
        // another island nor load the game scene on the way back.
        PlayFabFriendsController.Init(bayhold, Services.SceneLoader);
        BuildingController.Init(island, Services.GridView);
        game.Time.AutoTick();
        Services.StartSession(bayhold);
        Services.ShowIsland(bayhold, island, visiting: true);
        Services.FinishStart(bayhold);
    }

    protected override void OnDestroy()
    {
        // These two started after the list, so they end before it, the last one first.
        BuildingController.Deinit();
        PlayFabFriendsController.Deinit();
        // The property builds a new array at each read, so one copy is kept for the loop. Walking
        // it backwards ends StoryObjectiveController before the ChapterProgressController through
        // which it counts stars.
        var controllers = ModelControllers;
        for (var i = controllers.Length - 1; i >= 0; i--)
            controllers[i].Deinit();
    }

    // As on the island: the session hears of the pause, so that the time away is no play time.
    protected override void OnAppPause(bool paused)
    {
        if (_bayhold is not null && Services.Pause(paused))
            _bayhold.ApplicationPaused(paused);
    }

    protected override void OnAppQuit()
    {
        _bayhold?.ApplicationPaused(true);
        _bayhold?.Release();
        // With the field empty, a later pause or a second quit no longer reaches the released
        // model.
        _bayhold = null;
    }
}
