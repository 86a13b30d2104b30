/*
 * Ties a requirement to the state of one building: the key names it, and the config looks it up on
 * the island by name. A completed renovation makes the config evaluate its registered keys again.
 */
namespace KVT;

/// <summary>Met while a building is on the island and no longer derelict.</summary>
public sealed class RenovationRequirementKey : AssetRequirementKey, IEncapsulates<BuildingConfig>
{
    public required BuildingConfig BuildingToRenovate { get; init; }
    public BuildingConfig EncapsulatedValue => BuildingToRenovate;
}

/// <summary>Evaluates every <see cref="RenovationRequirementKey"/>.</summary>
public sealed class RenovationRequirementConfig : RequirementConfig<RenovationRequirementKey>
{
    public required RenovationController RenovationController { get; init; }

    protected override void WatchChanges()
    {
        // The event's arguments are ignored, as the refresh reads the island afresh and notifies
        // only for keys whose state changed.
        Watch<Action<BuildingConfig, bool>>(
            handler => RenovationController.RenovationCompleted += handler,
            handler => RenovationController.RenovationCompleted -= handler,
            (_, _) => RefreshRequirements()
        );
    }

    /// <summary>
    /// A building that is not found gives null, which fails the pattern just as a derelict one
    /// does.
    /// </summary>
    protected override bool IsRequirementMetCheck(RenovationRequirementKey key) =>
        Bayhold.Game.Island.GetBuilding(key.BuildingToRenovate.Name) is { IsDerelict: false };
}
