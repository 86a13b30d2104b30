namespace KVT;

/// <summary>Ties a building's config, saved state and view together by name.</summary>
public sealed class BuildingController : Controller<Island>, IBoundsSavedGame
{
    private GridView? _gridView;
    private Island? _state;

    public required IReadOnlyList<BuildingConfig> BuildingConfigs { get; init; }

    public override void Init(Island island) => _state = island;

    public void Init(Bayhold model, GridView gridView) => Init(model.Game.Island, gridView);

    /// <summary>Binds to an island other than the player's own, as a visit does.</summary>
    public void Init(Island island, GridView gridView) => (_state, _gridView) = (island, gridView);

    public Building? GetBuildingState(BuildingConfig? buildingConfig) =>
        buildingConfig is null ? null : GetBuildingState(buildingConfig.Name);

    public Building? GetBuildingState(string buildingName) => _state?.GetBuilding(buildingName);

    public BuildingConfig? GetBuildingConfig(Building buildingState) => GetBuildingConfig(buildingState.BuildingName);

    public BuildingConfig? GetBuildingConfig(string buildingName) =>
        BuildingConfigs.Find(config => config.Name == buildingName);

    public IBuildingView? GetBuildingView(BuildingConfig buildingConfig) =>
        GetBuildingState(buildingConfig) is { } state ? _gridView?.GetGridObjectView(state) as IBuildingView : null;

    /// <summary>Refuses a saved island whose buildings are not ones that the game could have written.</summary>
    /// <remarks>
    /// Each building stands where its view puts it, with its footprint, once, and has come only as far as its looks go;
    /// two buildings that had swapped their places would otherwise each be moved onto the other.
    /// </remarks>
    public void CheckSaved(Game game)
    {
        var island = game.Island;
        var seen = new HashSet<string>();
        foreach (var building in island.GetBuildings(_ => true))
        {
            if (!seen.Add(building.BuildingName))
                throw Damaged(building, "stands on the island twice");
            // A marker in the scene may place a building of its own, which the island's list does not name.
            if (GetBuildingConfig(building.BuildingName) is not { } config)
                continue;
            if (
                !building.Area.Size.Equals(config.GridSize)
                || config.Cell is { } cell && !building.Area.Index.Equals(cell)
            )
                throw Damaged(building, $"stands elsewhere than {config.Cell} with {config.GridSize}");
            if (
                building.DerelictIndex < -1
                || building.DerelictIndex >= config.DerelictAssets.Length
                || building.RenovationIndex < 0
                || building.RenovationIndex >= Math.Max(1, config.RenovatedAssets.Length)
                || building.RenovationStage < 0
                || building.RenovationStage > config.RenovationStages
            )
                throw Damaged(building, "has come further than its looks go");
        }
    }

    private static FormatException Damaged(Building building, string what) =>
        new($"The saved building {building} {what}.");

    // The grid view goes too: this asset outlives the scene and would keep all of it in memory.
    protected override void OnDeInit() => (_state, _gridView) = (null, null);
}
