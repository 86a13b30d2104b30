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

    /// <summary>Says whether a player may put a decoration on the cell, as far as the island's ground goes.</summary>
    /// <remarks>Asked only of a cell that no building or decoration holds.</remarks>
    public Func<GridIndex, bool> HoldsDecoration { get; init; } = _ => true;

    /// <summary>Brings each saved building to the cell, size and looks that today's island gives it, and refuses the rest.</summary>
    /// <remarks>
    /// A release may move a building by a cell or change its footprint, and the player's building goes with it; a
    /// decoration of the player's that its new footprint covers steps aside to the nearest free cell. A release may
    /// also take looks or stages from a building: a save as the game wrote it keeps the last of them that is left. A
    /// building stands once, under a name that the island knows; one that stands on another building's site while
    /// that one stands on its own had swapped places with it, which no release does.
    /// </remarks>
    public void CheckSaved(Game game, bool trusted)
    {
        var island = game.Island;
        var seen = new HashSet<string>();
        var moved = false;
        foreach (var building in island.GetBuildings(_ => true))
        {
            if (!seen.Add(building.BuildingName))
                throw Damaged(building, "stands on the island twice");
            if (GetBuildingConfig(building.BuildingName) is not { } config)
            {
                // A name that no building has is damage (a flipped bit), and would leave the island a second one.
                if (!trusted)
                    throw Damaged(building, "is no building of the island");
                Log.Info($"The saved building {building} is no longer on the island; it is taken down.");
                island.RemoveBuilding(building);
                continue;
            }
            BringLooks(building, config, trusted);
            var site = new GridArea(config.Cell ?? building.Area.Index, config.GridSize);
            if (building.Area.Equals(site))
                continue;
            if (!trusted && IsSwapped(building, config, island))
                throw Damaged(building, "stands on another building's site");
            Log.Info($"The saved building {building} is brought to {site}, where the island has it now.");
            building.BringTo(site);
            moved = true;
        }
        // Laid out again, so that the grid holds each building where it now stands.
        if (moved)
            island.LayOutAgain(game, HoldsDecoration);
    }

    /// <summary>Keeps a building within the looks and stages that its config has, or refuses one beyond them.</summary>
    private static void BringLooks(Building building, BuildingConfig config, bool trusted)
    {
        // No release gives a building a look below the first, so only a damaged save holds one.
        if (building.DerelictIndex < -1 || building.RenovationIndex < 0 || building.RenovationStage < 0)
            throw Damaged(building, "has a look that no building has");
        var derelict = Math.Min(building.DerelictIndex, config.DerelictAssets.Length - 1);
        var variant = Math.Min(building.RenovationIndex, Math.Max(1, config.RenovatedAssets.Length) - 1);
        var stage = Math.Min(building.RenovationStage, config.RenovationStages);
        if ((derelict, variant, stage) == (building.DerelictIndex, building.RenovationIndex, building.RenovationStage))
            return;
        if (!trusted)
            throw Damaged(building, "has come further than its looks go");
        Log.Info(
            $"The saved building {building} has come further than its looks go (derelict look {building.DerelictIndex}, "
                + $"variant {building.RenovationIndex}, stage {building.RenovationStage}); it keeps derelict look "
                + $"{derelict}, variant {variant} and stage {stage}."
        );
        (building.DerelictIndex, building.RenovationIndex, building.RenovationStage) = (derelict, variant, stage);
    }

    /// <summary>Whether the building stands on another's site while that one stands on the building's own.</summary>
    /// <remarks>A release that gives one building the site that another had moves that other too, elsewhere.</remarks>
    private bool IsSwapped(Building building, BuildingConfig config, Island island) =>
        BuildingConfigs.Any(other =>
            other != config
            && SiteOf(other) is { } theirs
            && theirs.Equals(building.Area)
            && SiteOf(config) is { } ours
            && island.GetBuilding(other.Name) is { } them
            && them.Area.Equals(ours)
        );

    private static GridArea? SiteOf(BuildingConfig config) =>
        config.Cell is { } cell ? new GridArea(cell, config.GridSize) : null;

    private static DamagedSaveException Damaged(Building building, string what) =>
        new($"The saved building {building} {what}.");

    // The grid view goes too: this asset outlives the scene and would keep all of it in memory.
    protected override void OnDeInit() => (_state, _gridView) = (null, null);
}
