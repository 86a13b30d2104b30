/*
 * Compares the balance's count of completed levels with a threshold taken from config properties
 * or a default, and repeats this when the count changes.
 */
namespace KVT;

/// <summary>Met once that many puzzle levels are won.</summary>
public sealed class VovLevelCompletedRequirementKey : RequirementKey
{
    /// <summary>
    /// Null means UpdateConfig has not run yet, and the default threshold is used.
    /// </summary>
    private int? _vovLevelIndex;

    public required int DefaultVovLevelIndex { get; init; }
    public int VovLevelIndex => _vovLevelIndex ?? DefaultVovLevelIndex;

    protected override void UpdateConfig(ConfigProperties properties) =>
        _vovLevelIndex = properties.GetProperty("vovLevelIndex", DefaultVovLevelIndex, optional: true);
}

/// <summary>Evaluates every <see cref="VovLevelCompletedRequirementKey"/>.</summary>
public sealed class VovLevelCompletedRequirementConfig : RequirementConfig<VovLevelCompletedRequirementKey>
{
    protected override void WatchChanges()
    {
        Watch<Action<int, int>>(
            handler => Bayhold.Game.Balance.VovLevelsCompletedChangedEvent += handler,
            handler => Bayhold.Game.Balance.VovLevelsCompletedChangedEvent -= handler,
            (_, _) => RefreshRequirements()
        );
    }

    /// <summary>
    /// The threshold is a count, not a position: with 10, nine completed levels fail and ten pass.
    /// </summary>
    protected override bool IsRequirementMetCheck(VovLevelCompletedRequirementKey key) =>
        Bayhold.Game.Balance.VovLevelsCompleted >= key.VovLevelIndex;
}
