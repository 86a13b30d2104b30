/*
 * Gathers the helpers and views that an island scene's bootstrapper works with into one
 * IslandSceneServices. The views come from the caller and the world, while the small services are
 * made afresh on each call. Making them does not put them in a scene: the caller still has to
 * place those that live on a node.
 */
namespace Mossgate.Content;

/// <summary>What the island scene and the visit scene share of their start-up.</summary>
public static class IslandServices
{
    public static IslandSceneServices Build(
        GameSceneLoader loader,
        IslandWorld world,
        HUDView hud,
        PopupManagerView popups,
        BackgroundMusicChanger music
    )
    {
        // Shared by the result and the rating requester, so that the requester reads the counter
        // that the scene runs; a second counter would keep its own time.
        var secondsPlayed = new SecondsPlayedCounter();
        return new IslandSceneServices
        {
            AutoSaver = new(),
            SecondsPlayedCounter = secondsPlayed,
            GameQuitter = new(),
            PopupManagerView = popups,
            HudView = hud,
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
            OverworldCameraController = Controllers.OverworldCamera,
        };
    }
}
