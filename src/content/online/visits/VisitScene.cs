namespace Mossgate.Content;

/// <summary>The scene that shows another player's island.</summary>
public static class VisitScene
{
    public static IEnumerable<Node> Build()
    {
        var world = IslandWorld.Build(visiting: true);
        var loader = SceneParts.Loader(new MultiTouchInputModule());
        var overlays = OverlayIcons.Layer();
        var hud = IslandHud.Build(
            new HudWidgets
            {
                Balances = [BalanceBars.Coins()],
                Tools = [VisitScreens.NamePlate()],
                BesidePlay = [VisitScreens.ReturnButton()],
            },
            visiting: true
        );
        var popups = Kit.PopupLayer(
            [CommonScreens.Generic(), AppScreens.SaveConflict()],
            hud.Regions,
            world.Input,
            overlays
        );
        var music = Audio.Music(Clip.BackgroundMusic);
        var secondsPlayed = new SecondsPlayedCounter();
        var start = new VisitSceneBootstrapper
        {
            AutoSaver = new(),
            SecondsPlayedCounter = secondsPlayed,
            GameQuitter = new(),
            PopupManagerView = popups,
            HudView = hud.View,
            IslandView = world.IslandView,
            GridView = world.GridView,
            CameraOperator = world.CameraOperator,
            EventSystem = loader.EventSystem,
            BackgroundMusicChanger = music,
            SessionRestarter = new(),
            RatingRequester = new() { SecondsPlayedCounter = secondsPlayed },
            CrossPromoChecker = new(),
            CloudSaveResolver = new(),
            SceneLoader = loader,
            SingletonTemplates = [.. SceneParts.Singletons, OverlayIcons.Collection()],
            BalanceViewChannelController = Controllers.BalanceViews,
            BayholdTimelineViewSystemsController = Controllers.BalanceTimeline,
            OverworldCameraController = Controllers.OverworldCamera,
            PlayFabFriendsController = Controllers.PlayFabFriends,
            PlayFabController = Controllers.PlayFab,
            ProfileController = Controllers.Profile,
            StoryObjectiveController = Controllers.OverworldObjective,
            PopupController = Controllers.Popup,
            CrownChestController = Controllers.CrownChest,
            CurrencyController = Controllers.Currency,
            BuildingController = Controllers.Building,
        };
        var services = new Node(
            "Bootstrapper",
            start,
            start.AutoSaver,
            secondsPlayed,
            start.GameQuitter,
            start.SessionRestarter,
            start.RatingRequester,
            start.CrossPromoChecker,
            start.CloudSaveResolver,
            music
        );
        return [services, loader.Node, world.Root, overlays.Node, hud.Node, popups.Node, EconomyLayer.ForVisit().Node];
    }
}
