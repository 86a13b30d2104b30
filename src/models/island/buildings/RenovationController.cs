/*
 * Applies repairs, renovations and stage changes to the island's saved buildings and announces
 * them. Each operation runs its Can method first, which finds the building's state by name and
 * checks the request against the config; if that fails, nothing changes and no event is raised.
 * Otherwise the state is changed and RenovationCompleted follows. ProcessBuildingRenovations runs
 * many such steps and then raises RenovationsCompleted.
 */
using System.Diagnostics.CodeAnalysis;
using static KVT.BuildingConfig;

namespace KVT;

/// <summary>The one place where buildings are repaired, renovated and moved through their stages.</summary>
public sealed class RenovationController : Controller<Bayhold>
{
    /// <summary>
    /// Null before Init and after OnDeInit; in that time the lookups find no building, so the
    /// operations do nothing.
    /// </summary>
    private Island? _state;

    /// <summary>Raised after each step, with whether the building is still derelict.</summary>
    public event Action<BuildingConfig, bool>? RenovationCompleted;

    /// <summary>Raised after a batch of steps.</summary>
    public event Action? RenovationsCompleted;

    public override void Init(Bayhold model) => _state = model.Game.Island;

    public bool CanAdvanceDerelictState(
        BuildingConfig building,
        BuildingRenovationData variant,
        [NotNullWhen(true)] out Building? state
    ) => TryGetState(building, out state) && Array.IndexOf(building.DerelictAssets, variant) >= 0;

    /// <summary>
    /// The look must be the very object from the config's list, since BuildingRenovationData
    /// defines no equality of its own; an equal copy is refused.
    /// </summary>
    public bool CanRenovateBuilding(
        BuildingConfig building,
        BuildingRenovationData variant,
        [NotNullWhen(true)] out Building? state
    ) => TryGetState(building, out state) && Array.IndexOf(building.RenovatedAssets, variant) >= 0;

    /// <summary>
    /// With three stages, a building at stage 2 passes and one at stage 3 does not; a config that
    /// sets no stages has 0 and fails from the start.
    /// </summary>
    public bool CanAdvanceRenovationState(BuildingConfig building, [NotNullWhen(true)] out Building? state) =>
        TryGetState(building, out state) && state.RenovationStage < building.RenovationStages;

    public void AdvanceDerelictState(BuildingConfig building, BuildingRenovationData variant)
    {
        if (!CanAdvanceDerelictState(building, variant, out var state))
            return;
        // The state keeps an index, not the look itself; the check above has ensured that it is
        // not -1.
        state.Repair(Array.IndexOf(building.DerelictAssets, variant));
        RenovationCompleted?.Invoke(building, state.IsDerelict);
    }

    public void Renovate(BuildingConfig building, BuildingRenovationData variant)
    {
        if (!CanRenovateBuilding(building, variant, out var state))
            return;
        state.Renovate(Array.IndexOf(building.RenovatedAssets, variant));
        RenovationCompleted?.Invoke(building, state.IsDerelict);
    }

    public void SetRenovationStage(BuildingConfig building, int stage)
    {
        if (!CanAdvanceRenovationState(building, out var state))
            return;
        state.SetRenovationStage(stage);
        RenovationCompleted?.Invoke(building, state.IsDerelict);
    }

    /// <summary>
    /// Repairs run before stage changes, so a building in both collections is repaired first.
    /// Entries that fail their check are skipped, and the closing event is raised even if no step
    /// was taken.
    /// </summary>
    public void ProcessBuildingRenovations(
        IReadOnlyDictionary<BuildingConfig, BuildingRenovationData> buildingsToRepair,
        IReadOnlyDictionary<BuildingConfig, int> buildingsToRenovate
    )
    {
        foreach (var (building, variant) in buildingsToRepair)
            AdvanceDerelictState(building, variant);
        foreach (var (building, stage) in buildingsToRenovate)
            SetRenovationStage(building, stage);
        RenovationsCompleted?.Invoke();
    }

    protected override void OnDeInit() => _state = null;

    private bool TryGetState(BuildingConfig building, [NotNullWhen(true)] out Building? state) =>
        (state = _state?.GetBuilding(building.Name)) is not null;
}
