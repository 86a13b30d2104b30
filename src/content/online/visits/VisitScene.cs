/*
 * Assembles the scene in which a player looks round someone else's island. The parts are built in
 * the order they need each other: the popups take the HUD's regions, the world's input and the
 * overlays, and the bootstrapper's services take the loader, world, HUD, popups and music. World
 * and HUD are built with visiting set to true, and the HUD is given just the coins, the owner's
 * name plate and the return button.
 */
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
        // A popup needed during a visit must be added to this list; the ones from
        // OnlineScreens.IslandPopups aren't part of it.
        var popups = Kit.PopupLayer(
            [CommonScreens.Generic(), AppScreens.SaveConflict()],
            hud.Regions,
            world.Input,
            overlays
        );
        var music = Audio.Music(Clip.BackgroundMusic);
        var start = new VisitSceneBootstrapper
        {
            Services = IslandServices.Build(loader, world, hud.View, popups, music),
            BalanceViewChannelController = Controllers.BalanceViews,
            BayholdTimelineViewSystemsController = Controllers.BalanceTimeline,
            PlayFabFriendsController = Controllers.PlayFabFriends,
            PlayFabController = Controllers.PlayFab,
            ProfileController = Controllers.Profile,
            StoryObjectiveController = Controllers.OverworldObjective,
            PopupController = Controllers.Popup,
            CrownChestController = Controllers.CrownChest,
            CurrencyController = Controllers.Currency,
            BuildingController = Controllers.Building,
        };
        // The bootstrapper must exist first, because its Services hold the components placed here.
        // A service that is built but not listed would have no place in the scene through this
        // node.
        var services = new Node(
            "Bootstrapper",
            start,
            start.Services.AutoSaver,
            start.Services.SecondsPlayedCounter,
            start.Services.GameQuitter,
            start.Services.SessionRestarter,
            start.Services.RatingRequester,
            start.Services.CrossPromoChecker,
            start.Services.CloudSaveResolver,
            // A visit is an online window too: what it and its popups say follows the server.
            new ConnectionWatch(),
            music
        );
        return [services, loader.Node, world.Root, overlays.Node, hud.Node, popups.Node, EconomyLayer.ForVisit().Node];
    }
}
