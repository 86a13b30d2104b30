/*
 * Plans one batch of building steps and sends it to the renovation controller. CreatePlayable
 * copies ControllerReference into the behaviour, so the track must have set it by then. The
 * constructor reads the building states at once and Act only sends the stored plan, so later
 * changes to a building do not alter it.
 */
namespace KVT;

/// <summary>A clip that takes each of several buildings one step further.</summary>
public sealed class BuildingMultiRenovationPA : ClipAsset, IHaveControllerReference<RenovationController>
{
    public required BuildingConfig[] BuildingsToRenovate { get; init; }
    public required BuildingController BuildingController { get; init; }
    public RenovationController? ControllerReference { get; set; }

    public override ClipBehaviour CreatePlayable(Playback graph) =>
        new BuildingMultiRenovationPB(BuildingsToRenovate, ControllerReference, BuildingController);
}

/// <summary>Plans the steps from the buildings as they are when the cut-scene begins, and takes them once.</summary>
public sealed class BuildingMultiRenovationPB : OneShotBehaviour
{
    private readonly RenovationController? _renovationController;
    private readonly Dictionary<BuildingConfig, BuildingConfig.BuildingRenovationData> _buildingsToRepair = [];
    private readonly Dictionary<BuildingConfig, int> _buildingsToRenovate = [];

    public BuildingMultiRenovationPB(
        BuildingConfig[] buildingConfigs,
        RenovationController? renovationController,
        BuildingController buildingController
    )
    {
        _renovationController = renovationController;
        foreach (var config in buildingConfigs)
        {
            // A building without a state is left out of both plans.
            if (buildingController.GetBuildingState(config) is not { } building)
                continue;

            // With three derelict looks, index 0 plans look 1; index 2 has no next look, so a
            // building at stage 0 of 2 plans stage 1.
            if (building.IsDerelict && building.DerelictIndex + 1 < config.DerelictAssets.Length)
                _buildingsToRepair[config] = config.DerelictAssets[building.DerelictIndex + 1];
            else if (building.RenovationStage < config.RenovationStages)
                _buildingsToRenovate[config] = building.RenovationStage + 1;
        }
    }

    protected override void Act() =>
        _renovationController?.ProcessBuildingRenovations(_buildingsToRepair, _buildingsToRenovate);
}
