/*
 * Looks up a key's building on the island and checks that it is not derelict. The evaluator
 * subscribes to completed renovations itself in Init and unsubscribes in Deinit, rather than
 * through WatchChanges.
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

    public override void Init(Bayhold bayhold, RequirementValueHandler keyMetChangedCallback)
    {
        base.Init(bayhold, keyMetChangedCallback);
        RenovationController.RenovationCompleted += OnRenovationCompleted;
    }

    public override void Deinit()
    {
        // Must mirror Init, or the controller would keep calling this evaluator after its
        // shutdown.
        RenovationController.RenovationCompleted -= OnRenovationCompleted;
        base.Deinit();
    }

    /// <summary>
    /// A building missing from the island gives null, which fails the pattern, so the key is unmet.
    /// </summary>
    protected override bool IsRequirementMetCheck(RenovationRequirementKey key) =>
        Bayhold.Game.Island.GetBuilding(key.BuildingToRenovate.Name) is { IsDerelict: false };

    private void OnRenovationCompleted(BuildingConfig building, bool isDerelict) => RefreshRequirements();
}
