/*
 * Assembles the puzzle scene and the list of controllers that run it. Build makes the parts one
 * after another, handing each what it needs from the earlier ones, and returns their root nodes.
 * StartUp makes the first of those roots: a node with the services on it and, one level down, the
 * bootstrapper that receives ControllerOrder. That list goes through StartsBefore.Checked together
 * with StartOrderReasons, so a new dependency between controllers belongs in both.
 */
namespace Mossgate.Content;

/// <summary>The puzzle scene.</summary>
public static class LevelScene
{
    // The island's teardown empties the shared controllers, so the level starts its own.
    /// <summary>In the order in which they start; they stop in reverse. <see cref="StartOrderReasons"/> says why.</summary>
    public static IReadOnlyList<Controller> ControllerOrder =>
        StartsBefore.Checked(
            [
                Controllers.Time,
                Controllers.Currency,
                Controllers.Popup,
                Controllers.Window,
                Controllers.FPS,
                Controllers.Requirements,
                Controllers.PowerUp,
                Controllers.Lives,
                // Stars are earned here.
                Controllers.StarChest,
                Controllers.BalanceViews,
                Controllers.BalanceTimeline,
                Controllers.VIP,
                Controllers.Ads,
                Controllers.Adjust,
                Controllers.Notifications,
                Controllers.Bayhold,
                Controllers.LevelCamera,
                Controllers.TileAnimations,
                Controllers.Masks,
                Controllers.LevelViews,
                Controllers.VovModules,
            ],
            StartOrderReasons
        );

    /// <summary>What pins the order of <see cref="ControllerOrder"/>.</summary>
    public static IReadOnlyList<StartsBefore> StartOrderReasons =>
        [
            new(Controllers.Time, Controllers.Lives, "the lives' refill keeps a timer on the game's clock"),
            new(
                Controllers.LevelViews,
                Controllers.VovModules,
                "the rules play their first requests as they start, and the views must be listening by then"
            ),
            new(
                Controllers.Currency,
                Controllers.VovModules,
                "teardown runs backwards, and leaving a level must still find the balance"
            ),
        ];

    /// <summary>
    /// The parts form a chain: the panels take the economy's purchase handler, the overlays take
    /// the board's grid, the HUD takes the panels' pause, the overlays' masks and the grid, and the
    /// win screens take the HUD. A part can be moved up only as far as the last one it reads from.
    /// </summary>
    public static IEnumerable<Node> Build()
    {
        var economy = EconomyLayer.ForLevel();
        var board = new LevelBoard();
        var panels = new LevelPanels(economy.PurchaseHandler);
        var overlays = new LevelOverlays(board.Grid);
        var hud = new LevelHud(panels.Pause, overlays.Masks, board.Grid);
        var wins = new WinScreens(hud);
        var popups = Kit.PopupLayer([
            CommonScreens.Generic(),
            CommonScreens.Spinner(),
            AppScreens.SaveConflict(),
            .. economy.Popups,
        ]);
        var loader = SceneParts.Loader();
        var replay = new LevelReplay(board, hud, overlays, panels, wins).Build();
        // The economy exists before the replay that it has to call, so this link is set
        // afterwards. The search includes inactive nodes, so the module is found whether or not
        // its node is switched on; the replay has to contain one.
        economy.ExtraMoves.MakeWay = replay
            .GetInChildren<BuyTurnsTimelineModule>(includeInactive: true)!
            .MakeWayForPaidMoves;
        return
        [
            StartUp(economy, hud, popups, loader),
            loader.Node,
            board.Node,
            hud.Node,
            overlays.Node,
            wins.Node,
            panels.Node,
            replay,
            economy.Node,
            popups.Node,
            AdScreens.Background().Node,
        ];
    }

    private static Node StartUp(EconomyLayer economy, LevelHud hud, PopupManagerView popups, SceneLoader loader)
    {
        // Made before the services, which hold it as their VovBootstrapper. TrustedUtcNow is a
        // function, so the time is read at each call and not once while the scene is built.
        var level = new Bootstrapper
        {
            Controllers = ControllerOrder,
            BootstrapData = Configs.VovBootstrapData,
            VovGameGridData = Rules.GridData,
            TrustedUtcNow = () => AntiCheatDateTime.UtcNow,
        };
        var services = new VovGameBootstrapper
        {
            PropertiesConfigSystem = Configs.Properties,
            AutoSaver = new AutoSaver(),
            ServerSync = new AutoServerSync(),
            PopupManagerView = popups,
            SecondsPlayedCounter = new SecondsPlayedCounter(),
            GameQuitter = new GameQuitter(),
            PurchaseHandler = economy.PurchaseHandler,
            CrossPromoChecker = new AdPromoAvailabilityChecker(),
            CloudSaveResolver = new GameSceneCloudSaveResolver(),
            SceneLoader = loader,
            VovBootstrapper = level,
            BackgroundMusicChanger = Audio.Music(Clip.VovGameMusic),
            VovGamePauseButtonView = hud.PauseButton,
            SingletonTemplates = SceneParts.Singletons,
            IapConsumersContainer = economy.ConsumeModules,
        };
        // The seven items taken from the services are the very instances set above: each is both
        // referred to by the bootstrapper and placed on this node. The popups and the loader are
        // absent because Build places their nodes as roots of their own.
        return new Node(
            "StartUp",
            services,
            services.AutoSaver,
            services.ServerSync,
            services.SecondsPlayedCounter,
            services.GameQuitter,
            services.CrossPromoChecker,
            services.CloudSaveResolver,
            services.BackgroundMusicChanger,
            new TimeTicker { Controller = Controllers.Time },
            new FullFrameRate { Controller = Controllers.FPS },
            // Below the services, so that it starts after them: its controllers complete only once they have the model.
            new Node("Level", level)
        );
    }
}
