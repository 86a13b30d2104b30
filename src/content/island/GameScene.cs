/*
 * Assembles the island scene and fixes the order in which its controllers start. Build makes the
 * world, the cast, the HUD and the popups, joins them through a GameSceneBootstrapper, and returns
 * the root nodes of the scene. Many parts are needed in two places, so they are made once as
 * locals and passed on. The controllers are shared objects from Controllers, and ControllerOrder
 * is checked against StartOrderReasons: Requirements, for one, may not move above Renovation,
 * because it listens to it.
 */
namespace Mossgate.Content;

/// <summary>The scene of the player's own island.</summary>
public static class GameScene
{
    /// <summary>In the order in which they start; they stop in reverse. <see cref="StartOrderReasons"/> says why, and
    /// a list that breaks one of them is refused with that reason when the scene is built.</summary>
    public static IReadOnlyList<Controller> ControllerOrder =>
        StartsBefore.Checked(
            [
                Controllers.Time,
                Controllers.Popup,
                Controllers.Window,
                Controllers.Currency,
                Controllers.BalanceViews,
                Controllers.BalanceTimeline,
                Controllers.Renovation,
                Controllers.ChapterProgress,
                Controllers.Requirements,
                Controllers.OverworldObjective,
                Controllers.Overworld,
                Controllers.VovGame,
                Controllers.ChallengeEvent,
                Controllers.Notifications,
                Controllers.Lives,
                Controllers.Bayhold,
                Controllers.Decoration,
                Controllers.SpecialOffers,
                Controllers.Ads,
                Controllers.ATT,
                Controllers.Narrative,
                Controllers.Tutorial,
                Controllers.PowerUp,
                Controllers.StarChest,
                Controllers.CrownChest,
                Controllers.PlayFab,
                Controllers.VIP,
                Controllers.Profile,
                Controllers.Feedback,
                Controllers.Adjust,
                Controllers.FPS,
                Controllers.Pathfinding,
            ],
            StartOrderReasons
        );

    /// <summary>What pins the order of <see cref="ControllerOrder"/>.</summary>
    public static IReadOnlyList<StartsBefore> StartOrderReasons =>
        [
            new(Controllers.Time, Controllers.Lives, "the lives' refill keeps a timer on the game's clock"),
            new(Controllers.Time, Controllers.SpecialOffers, "an offer keeps a timer on the game's clock"),
            new(Controllers.Time, Controllers.ChallengeEvent, "the challenge keeps a timer on the game's clock"),
            new(Controllers.Popup, Controllers.Requirements, "a requirement listens to the popups that open and close"),
            new(Controllers.Popup, Controllers.Narrative, "the narrative opens its dialogs as popups"),
            new(
                Controllers.Currency,
                Controllers.Overworld,
                "the overworld refreshes the currencies' states as it starts"
            ),
            new(Controllers.Renovation, Controllers.Requirements, "a requirement listens to the renovations"),
            new(Controllers.ChapterProgress, Controllers.Requirements, "a requirement listens to the days that end"),
            new(Controllers.ChapterProgress, Controllers.OverworldObjective, "the objectives read the day through it"),
            new(Controllers.Requirements, Controllers.Narrative, "the narrative asks whether a dialog's keys are met"),
            new(Controllers.Requirements, Controllers.Tutorial, "the tutorial asks whether a step's keys are met"),
            new(
                Controllers.Overworld,
                Controllers.ChallengeEvent,
                "the challenge runs only while no story level is left"
            ),
            new(
                Controllers.Narrative,
                Controllers.Tutorial,
                "the tutorial may wait for the dialog that has just closed"
            ),
        ];

    /// <summary>
    /// Parts come before the things that refer to them: the world and the HUD before the popups,
    /// the popups before their layer, and that layer before the bootstrapper's services.
    /// </summary>
    public static IEnumerable<Node> Build()
    {
        // The island's input relies on this module as the scene's pointer dispatcher, so a plain
        // one would not do.
        var loader = SceneParts.Loader(new MultiTouchInputModule());
        // With visiting false, the grid view gets the narrative controller and the camera is set
        // to be persistent.
        var world = IslandWorld.Build(visiting: false);
        var cast = StoryCast.Build();
        // The grid view is made inside IslandWorld, before there is a cast, so it receives the
        // characters here. Inactive ones are included, or those that start hidden would be missing
        // from the list.
        world.GridView.Characters = cast.GetAllInChildren<AnimatableCharacter>(includeInactive: true);
        var overlays = OverlayIcons.Layer();
        var economy = EconomyLayer.ForIsland();
        // Also hands out the HUD's star counter, which the task log needs along with the canvas
        // for flying stars.
        var hud = Hud(out var stars);
        var tutorial = StoryScreens.Tutorial();
        // A canvas of its own for the task log's stars. It has to be returned with the scene's
        // nodes as well, since the log is given just its Canvas component.
        var flights = Kit.Canvas("TaskStars", CanvasOrder.FlyingRewards);

        // Kept in a local because the dialog is both one of the popups and a part of StoryStage;
        // the fade to black below is shared in the same way.
        var dialog = StoryScreens.Dialog();
        var night = StoryScreens.FadeToBlack();
        // The bootstrapper needs this very popup too, so it must be the instance that goes into
        // the list.
        var language = CommonScreens.Language(loader);
        // A popup joins the scene through this list, which the popup layer receives whole. The
        // economy and online screens add their own at the end.
        Popup[] popups =
        [
            TaskScreens.TaskLog(stars, flights.Require<Canvas>()),
            TaskScreens.ChapterComplete(),
            BuildingScreens.Renovate(),
            DecorationScreens.Shop(world.GridView),
            DecorationScreens.Locked(),
            LevelScreens.PlayLevel(),
            CommonScreens.LowStars(),
            CommonScreens.Powerup(),
            // Above the tutorial, or the question whether to quit could not be answered during one.
            CommonScreens
                .Generic()
                .Having(new Canvas { OverrideSorting = true, SortingOrder = CanvasOrder.Tutorial + 1 }),
            CommonScreens.Spinner(),
            SettingsScreens.Settings(),
            language,
            AppScreens.SaveConflict(),
            dialog,
            night,
            .. economy.Popups,
            .. OnlineScreens.IslandPopups(),
        ];
        // The layer is given the HUD's regions, the world's input and the overlay icons, so those
        // have to exist by now.
        var popupLayer = Kit.PopupLayer(popups, hud.Regions, world.Input, overlays);

        // Reading ControllerOrder here runs its check, so an order that breaks a reason stops the
        // build at this point. Building and PlayFabFriends are handed over by themselves and are
        // not in that list, while Time, Narrative and Tutorial appear in both places.
        var bootstrapper = new GameSceneBootstrapper
        {
            Controllers = ControllerOrder,
            LoadedEvent = Channels.IslandLoaded,
            Services = IslandServices.Build(loader, world, hud.View, popupLayer, Audio.Music(Clip.BackgroundMusic)),
            PropertiesConfigSystem = Configs.Properties,
            LanguagePopup = language,
            TutorialView = tutorial,
            PurchaseHandler = economy.PurchaseHandler,
            IapConsumersContainer = economy.ConsumeModules,
            NarrativeController = Controllers.Narrative,
            TutorialController = Controllers.Tutorial,
            PlayFabFriendsController = Controllers.PlayFabFriends,
            BuildingController = Controllers.Building,
            TimerController = Controllers.Time,
            ServerSync = new(),
            ServerGiftsConsumer = new() { CurrenciesCollection = Configs.CurrencyCollection },
        };

        // What is left out of this list is not part of the scene, however well it is wired above.
        // The popups come in through their layer, and the buildings, camera and input through the
        // world's root. The tutorial is returned by its topmost node, since the view itself may
        // sit deeper.
        return
        [
            WithServices(bootstrapper),
            loader.Node,
            world.Root,
            cast,
            StoryStage.Build(world, dialog),
            StoryStage.Evening(night),
            overlays.Node,
            hud.Node,
            popupLayer.Node,
            economy.Node,
            tutorial.Node.Root,
            flights,
            AdScreens.Background(),
        ];
    }

    /// <summary>
    /// Builds the HUD from widgets made elsewhere and finds the star counter among its nodes.
    /// </summary>
    private static IslandHud Hud(out Node stars)
    {
        // The same badge goes into the HUD and to WatchTasks, so that what is watched is what the
        // player sees.
        var badge = Kit.Badge(48).Named("TaskAvailable");
        badge.Caption.Saying("!");
        var hud = IslandHud.Build(
            new HudWidgets
            {
                Balances = EconomyHud.Balances(),
                Chests = EconomyHud.Chests(),
                LeftEdge = [EconomyHud.OfferButtons()],
                RightEdge = [EconomyHud.ShopButton()],
                Tools = [VisitScreens.HudButton()],
                Progress = TaskScreens.DayProgress(),
                TaskBadge = badge,
            }
        );
        // Has to follow IslandHud.Build, which creates the Tasks part that it is given.
        TaskScreens.WatchTasks(hud.Tasks, badge);
        // The counter is found by its node name. Renaming "Stars" in the HUD's widgets makes the
        // build throw here, rather than leave the task log without a target.
        stars = hud.Node.FindDeep("Stars") ?? throw new InvalidOperationException("The HUD has no star counter.");
        return hud;
    }

    /// <summary>
    /// Puts the bootstrapper and its helpers on one node as components. They are the instances that
    /// the bootstrapper already refers to, so its Services, ServerSync and ServerGiftsConsumer must
    /// be set before this call. The ticker is created here and tied to the shared time controller.
    /// </summary>
    private static Node WithServices(GameSceneBootstrapper bootstrapper) =>
        new(
            "Bootstrapper",
            bootstrapper,
            new TimeTicker { Controller = Controllers.Time },
            bootstrapper.Services.AutoSaver,
            bootstrapper.Services.GameQuitter,
            bootstrapper.Services.SessionRestarter,
            bootstrapper.Services.CloudSaveResolver,
            bootstrapper.ServerSync,
            bootstrapper.Services.CrossPromoChecker,
            bootstrapper.Services.SecondsPlayedCounter,
            bootstrapper.Services.RatingRequester,
            bootstrapper.ServerGiftsConsumer,
            bootstrapper.Services.BackgroundMusicChanger
        );
}
