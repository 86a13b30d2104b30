/*
 * Works out the player's place afresh at each call from the active scene, the loader and the nodes
 * on show. Island and board count as open only when Screens is empty, so a change to IsScreen
 * alters both answers.
 */
namespace Mossgate.Playtest;

/// <summary>Where in the game the player is just now.</summary>
public static class Whereabouts
{
    public static bool IsOnOpenIsland => IsIn(Constants.SCENE_GAME) && Screens().Count == 0;

    /// <summary>
    /// The order matters: the level's state is read only once the board's scene is known to be
    /// active.
    /// </summary>
    public static bool IsOnOpenBoard =>
        IsIn(Constants.SCENE_VOV) && LevelRoutes.State.State == VovGameState.GameState.PLAYING && Screens().Count == 0;

    public static bool IsAskedToQuit =>
        Sight.Labels().Any(label => label.Text == Localization.Key("confirm_exit.body").Translate());

    public static bool IsIn(string scene) => App.IsPlaying && Scenes.Active?.Name == scene && !Loader.IsLoading;

    /// <summary>The scene, and the screens that lie over it.</summary>
    public static string Describe() =>
        Loader.IsLoading ? "Loading" : string.Join(" > ", [Scenes.Active?.Name, .. Screens()]);

    public static List<string> Screens()
    {
        // A running tutorial is listed like a screen, so the island is not open during it.
        List<string> screens =
            IsIn(Constants.SCENE_GAME) && Controllers.Tutorial.TutorialInProgress ? ["Tutorial"] : [];
        screens.AddRange(Sight.Shown().Where(IsScreen).Select(node => node.Name));
        return screens;
    }

    /// <summary>
    /// Reward is too common a name to go by alone, so its parent must be Screens.
    /// </summary>
    private static bool IsScreen(Node node) =>
        node.Get<Popup>() is not null
        || node.Get<Window>() is not null
        || node.Get<UIDisplay>() is not null
        || node is { Name: "HouseAd" or "SandboxStore" } or { Name: "Reward", Parent.Name: "Screens" };
}
