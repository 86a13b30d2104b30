/*
 * Runs the playable island for tests and offers shortcuts for holding currency, tapping nodes,
 * doing story tasks and restarting. The constructor starts the controllers and then builds the
 * scene, and Restart repeats the scene part on the restarted game. World and the scene are
 * replaced by that, so nothing taken from them may be used after a restart. Story progress goes
 * through the same controllers that the popups use.
 */
namespace Mossgate.Tests;

/// <summary>The real island with the story's controllers and the island's own popups, but no HUD, dialogs or tutorial.</summary>
public sealed class OpenIsland : IDisposable
{
    private readonly RunningGame _running = new();
    private Node _scene;

    public OpenIsland()
    {
        _running.With(
            Controllers.Time,
            Controllers.Popup,
            Controllers.Currency,
            Controllers.BalanceViews,
            Controllers.Renovation,
            Controllers.ChapterProgress,
            Controllers.Requirements,
            Controllers.OverworldObjective,
            Controllers.Overworld,
            Controllers.Decoration
        );
        (World, _scene) = BuildScene();
    }

    public HeadlessStage Stage => _running.Stage;
    public Game Game => _running.Game;
    public IslandWorld World { get; private set; }
    /// <summary>
    /// The popup opened last, or null when none is open.
    /// </summary>
    public PopupRequest? TopPopup => Game.PopupManager.OpenedPopupRequests.LastOrDefault();
    public IEnumerable<string> Offered => Controllers.OverworldObjective.CurrentObjectives.Select(task => task.Name);

    public long Held(CurrencyType currency) => Game.Balance.GetValue(currency);

    /// <summary>
    /// Sets the exact amount by spending what is held and then earning the new sum: with 500 held,
    /// Hold(10) spends 500 and earns 10.
    /// </summary>
    public void Hold(CurrencyType currency, long amount)
    {
        Game.Balance.SpendCurrencies(new Currencies(currency, Held(currency)), GameStats.Drain.None);
        Game.Balance.EarnCurrencies(new Currencies(currency, amount), "Test");
    }

    /// <summary>The pictures that a building shows right now.</summary>
    public string[] Shown(BuildingConfig building) =>
        [
            .. World
                .BuildingViews.Single(view => view.BuildingConfig == building)
                .GetAllInChildren<SpriteRenderer>()
                .Select(renderer => Path.GetFileName(renderer.Sprite!.Name)),
        ];

    /// <summary>Taps the node of that name once whatever is moving has come to rest.</summary>
    public void Tap(string name)
    {
        Stage.Run(1);
        Stage.Tap(Find(name));
    }

    /// <summary>
    /// Sees only nodes of the current scene that carry a component, takes the first with that name,
    /// and throws when there is none.
    /// </summary>
    public Node Find(string name) =>
        _scene.GetAllInChildren<Component>().Select(part => part.Node).First(node => node.Name == name);

    /// <summary>Does the first task on offer with stars given for it, choosing the first look and collecting any chest.</summary>
    public void DoNextTask()
    {
        var task = Controllers.OverworldObjective.CurrentObjectives[0];
        // Gives exactly the cost, so no stars are left over after the task. Any stars held before
        // are lost.
        Hold(CurrencyType.Stars, task.CompletionCost.Stars);
        Controllers.OverworldObjective.StartObjectiveCompletion(task);
        // Only a task with a choice of looks opens this popup; it would stay undone without a
        // pick.
        if (TopPopup is RenovateBuildingPopupRequest { Building: var building })
            Controllers.Renovation.Renovate(building, building.RenovatedAssets[0]);
        Game.PopupManager.CloseAllOpenPopups();
    }

    /// <summary>
    /// Does tasks in order until the named one is on offer, and leaves that one undone. A name that
    /// never comes up ends in an exception once no task is left.
    /// </summary>
    public void SkipTo(string task)
    {
        while (!Offered.Contains(task))
            DoNextTask();
    }

    public void Restart()
    {
        // The old scene goes before the game restarts, so that none of its nodes meets the new
        // state.
        _scene.DestroyNow();
        _running.Restart();
        (World, _scene) = BuildScene();
    }

    public void Dispose()
    {
        _scene.DestroyNow();
        Controllers.Building.Deinit();
        _running.Dispose();
    }

    /// <summary>
    /// The world comes first because the shop needs its grid view and the popup layer its input.
    /// The stars node is shared by the HUD and the task log.
    /// </summary>
    private (IslandWorld, Node) BuildScene()
    {
        var world = IslandWorld.Build(visiting: false);
        var stars = BalanceBars.Stars().Node;
        var hud = Kit.Canvas("Hud", CanvasOrder.Hud, stars);
        var economy = EconomyLayer.ForIsland();
        var popups = Kit.PopupLayer(
            [
                TaskScreens.TaskLog(stars, hud.Require<Canvas>()),
                BuildingScreens.Renovate(),
                DecorationScreens.Shop(world.GridView),
                DecorationScreens.Locked(),
                CommonScreens.LowStars(),
                StoryScreens.FadeToBlack(),
                .. economy.Popups,
            ],
            islandInput: world.Input
        );
        var scene = Stage.Add(new Node("Scene", new MultiTouchInputModule(), world.Root, hud, popups));
        // The building controller needs the grid view of this scene, so it is started here and not
        // with the others in the constructor.
        Controllers.Building.Init(_running.Bayhold, world.GridView);
        popups.Init(Game);
        world.IslandView.Init(Game.Island, Game.Balance);
        Controllers.OverworldCamera.Init(Game.OverworldCamera);
        world.CameraOperator.Init();
        // Gives the new nodes a few steps to settle before a test touches them.
        Stage.Step(3);
        return (world, scene);
    }
}
