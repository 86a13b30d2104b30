/*
 * Combines a flag, read from config properties or a default, with the current result of a wrapped
 * key, and checks again when the controller reports a changed key.
 */
namespace KVT;

/// <summary>A switch for the players who meet another key; for everybody else it is always met.</summary>
public sealed class FeatureFlagRequirementKey : RequirementKey
{
    private bool? _isEnabled;

    public required RequirementKey RequirementKey { get; init; }
    public required bool DefaultIsEnabled { get; init; }
    public bool IsEnabled => _isEnabled ?? DefaultIsEnabled;

    protected override void UpdateConfig(ConfigProperties properties) =>
        _isEnabled = properties.GetProperty("isEnabled", DefaultIsEnabled, optional: true);
}

/// <summary>Evaluates every <see cref="FeatureFlagRequirementKey"/>.</summary>
public sealed class FeatureFlagRequirementConfig : RequirementConfig<FeatureFlagRequirementKey>
{
    public required RequirementsController RequirementsController { get; init; }

    protected override void WatchChanges()
    {
        // The wrapped key may be of any kind, so a change in any key leads to a new check.
        Watch<RequirementValueHandler>(
            handler => RequirementsController.RequirementKeyMetChangedEvent += handler,
            handler => RequirementsController.RequirementKeyMetChangedEvent -= handler,
            (_, _) => RefreshRequirements()
        );
    }

    /// <summary>
    /// With the flag off, a player who meets the wrapped key fails and one who doesn't passes; with
    /// it on, both pass.
    /// </summary>
    protected override bool IsRequirementMetCheck(FeatureFlagRequirementKey key) =>
        !key.RequirementKey.IsRequirementMet() || key.IsEnabled;
}
