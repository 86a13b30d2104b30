/*
 * Creates the island's controllers on first read and wires them to one another. Reading Overworld
 * also creates OverworldObjective and, through it, the renovation, building and chapter
 * controllers, so callers need no set order of creation. The references must not form a circle: a
 * field is set only after its initialiser has finished, so a getter that led back to itself would
 * recurse without end.
 */
namespace Mossgate.Content;

public static partial class Controllers
{
    public static RenovationController Renovation => field ??= new() { Name = "RenovationController" };

    /// <summary>
    /// The lambda puts off the question to IslandMap until the controller asks about a cell.
    /// </summary>
    public static BuildingController Building =>
        field ??= new()
        {
            Name = "BuildingController",
            BuildingConfigs = Buildings.All,
            HoldsDecoration = cell => IslandMap.HoldsDecoration(cell),
        };

    public static OverworldCameraController OverworldCamera => field ??= new() { Name = "OverworldCameraController" };

    public static DecorationController Decoration =>
        field ??= new() { Name = "DecorationController", Configs = Decorations.All };

    public static ChapterProgressController ChapterProgress =>
        field ??= new()
        {
            Name = "ChapterProgressController",
            ObjectiveDaySets = Chapter.Days,
            PopupController = Popup,
            CurrencyController = Currency,
        };

    /// <summary>
    /// Takes the same instances that the scene starts and the views use, so a change made through
    /// one of them is seen here too.
    /// </summary>
    public static OverworldObjectiveController OverworldObjective =>
        field ??= new()
        {
            Name = "OverworldObjectiveController",
            RenovationController = Renovation,
            PopupController = Popup,
            BuildingController = Building,
            ChapterProgressController = ChapterProgress,
            EndOfDayTaskObjectiveTemplate = Chapter.EndOfDay,
            MoveCameraEventEmiter = Channels.MoveCamera,
        };

    /// <summary>
    /// The reward is a single star, paid in the currency that CurrencyConfigs.Stars names.
    /// </summary>
    public static OverworldController Overworld =>
        field ??= new()
        {
            Name = "OverworldController",
            VovGameConfig = Configs.VovGame,
            CurrencyController = Currency,
            StarReward = new Transaction(CurrencyConfigs.Stars, 1),
            VovBootstrapData = Configs.VovBootstrapData,
            OverworldObjectiveController = OverworldObjective,
            VovLevels = Levels.Story,
        };
}
