/*
 * Creates the controllers and channels of the level screen on first use and hands out the same
 * instance afterwards. Controllers draw on the channel properties below, so whoever reads the same
 * property shares one object.
 */
namespace Mossgate.Content;

public static partial class Controllers
{
    /// <summary>
    /// The field is set after the initialiser has finished. A controller read here must therefore
    /// not read VovGame while it is being created, or the two would call each other without end.
    /// </summary>
    public static VovGameController VovGame =>
        field ??= new()
        {
            Name = "VovGameController",
            BootstrapData = Configs.VovBootstrapData,
            PopupController = Popup,
            CurrencyController = Currency,
            PowerUpController = PowerUp,
            OverworldController = Overworld,
        };

    public static CameraController LevelCamera =>
        field ??= new()
        {
            Name = "CameraController",
            CameraList = Channels.LevelCameras,
            SafeAreaList = Channels.SafeAreas,
        };

    public static TileAnimationsController TileAnimations =>
        field ??= new() { Name = "TileAnimationsController", TileAnimations = TileMotions.All };

    public static MasksChannel Masks => field ??= new() { Name = "MasksChannel" };

    public static VovGameTimelineViewSystemsController LevelViews =>
        field ??= new() { Name = "LevelViewSystemsController" };
}

public static partial class Channels
{
    public static CameraList LevelCameras => field ??= new() { Name = "LevelCameras" };
    public static VovGameSafeAreaUIList SafeAreas => field ??= new() { Name = "LevelSafeAreas" };
    public static GameEvent BuildBoardBackground => field ??= new() { Name = "BuildBoardBackground" };
    /// <summary>
    /// This event and the next have the same type, so they are told apart by instance and name.
    /// </summary>
    public static ActionStackProcessedEvent ShownBeforeBoard => field ??= new() { Name = "ShownBeforeBoard" };
    public static ActionStackProcessedEvent ShownOnBoard => field ??= new() { Name = "ShownOnBoard" };
}
