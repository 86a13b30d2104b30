namespace KVT;

/// <summary>Ties a building's config, saved state and view together by name.</summary>
public sealed class BuildingController : Controller<Island>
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

    // The grid view goes too: this asset outlives the scene and would keep all of it in memory.
    protected override void OnDeInit() => (_state, _gridView) = (null, null);
}
