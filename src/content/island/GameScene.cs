namespace Mossgate.Content;

/// <summary>The scene of the player's own island.</summary>
public static class GameScene
{
    /// <summary>In the order in which they start; they stop in reverse.</summary>
    public static IReadOnlyList<Controller> ControllerOrder =>
        [
            Controllers.Time, // before everything that keeps a timer: lives, offers, the challenge
            Controllers.Popup, // before the narrative
            Controllers.Window,
            Controllers.Currency, // before the overworld, which refreshes its states
            Controllers.BalanceViews,
            Controllers.BalanceTimeline,
            Controllers.Renovation,
            Controllers.ChapterProgress, // before the objectives, which read the day through it
            Controllers.Requirements, // after what its evaluators listen to, before whatever asks about a key
            Controllers.OverworldObjective,
            Controllers.Overworld,
            Controllers.VovGame,
            Controllers.ChallengeEvent, // after the overworld: it runs only while no story level is left
            Controllers.Notifications,
            Controllers.Lives,
            Controllers.Bayhold,
            Controllers.Decoration,
            Controllers.SpecialOffers,
            Controllers.Ads,
            Controllers.ATT,
            Controllers.Narrative, // before the tutorial, which may wait for the dialog that has just closed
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
        ];

    public static IEnumerable<Node> Build()
    {
        var loader = SceneParts.Loader(new MultiTouchInputModule());
        var world = IslandWorld.Build(visiting: false);
        var cast = StoryCast.Build();
        world.GridView.Characters = cast.GetAllInChildren<AnimatableCharacter>(includeInactive: true);
        var overlays = OverlayIcons.Layer();
        var economy = EconomyLayer.ForIsland();
        var hud = Hud(out var stars);
        var tutorial = StoryScreens.Tutorial();
        var flights = Kit.Canvas("TaskStars", CanvasOrder.FlyingRewards);

        var dialog = StoryScreens.Dialog();
        var night = StoryScreens.FadeToBlack();
        var language = CommonScreens.Language(loader);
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
        var popupLayer = Kit.PopupLayer(popups, hud.Regions, world.Input, overlays);

        var secondsPlayed = new SecondsPlayedCounter();
        var bootstrapper = new GameSceneBootstrapper
        {
            Controllers = ControllerOrder,
            LoadedEvent = Channels.IslandLoaded,
            PropertiesConfigSystem = Configs.Properties,
            SingletonTemplates = [.. SceneParts.Singletons, OverlayIcons.Collection()],
            SceneLoader = loader,
            EventSystem = loader.EventSystem,
            IslandView = world.IslandView,
            GridView = world.GridView,
            CameraOperator = world.CameraOperator,
            HudView = hud.View,
            PopupManagerView = popupLayer,
            LanguagePopup = language,
            TutorialView = tutorial,
            PurchaseHandler = economy.PurchaseHandler,
            IapConsumersContainer = economy.ConsumeModules,
            NarrativeController = Controllers.Narrative,
            TutorialController = Controllers.Tutorial,
            PlayFabFriendsController = Controllers.PlayFabFriends,
            BuildingController = Controllers.Building,
            OverworldCameraController = Controllers.OverworldCamera,
            TimerController = Controllers.Time,
            AutoSaver = new(),
            GameQuitter = new(),
            SessionRestarter = new(),
            CloudSaveResolver = new(),
            ServerSync = new(),
            CrossPromoChecker = new(),
            SecondsPlayedCounter = secondsPlayed,
            RatingRequester = new() { SecondsPlayedCounter = secondsPlayed },
            ServerGiftsConsumer = new() { CurrenciesCollection = Configs.CurrencyCollection },
            BackgroundMusicChanger = Audio.Music(Clip.BackgroundMusic),
        };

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

    private static IslandHud Hud(out Node stars)
    {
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
        TaskScreens.WatchTasks(hud.Tasks, badge);
        stars = hud.Node.FindDeep("Stars") ?? throw new InvalidOperationException("The HUD has no star counter.");
        return hud;
    }

    private static Node WithServices(GameSceneBootstrapper bootstrapper) =>
        new(
            "Bootstrapper",
            bootstrapper,
            new TimeTicker { Controller = Controllers.Time },
            bootstrapper.AutoSaver,
            bootstrapper.GameQuitter,
            bootstrapper.SessionRestarter,
            bootstrapper.CloudSaveResolver,
            bootstrapper.ServerSync,
            bootstrapper.CrossPromoChecker,
            bootstrapper.SecondsPlayedCounter,
            bootstrapper.RatingRequester,
            bootstrapper.ServerGiftsConsumer,
            bootstrapper.BackgroundMusicChanger
        );
}
