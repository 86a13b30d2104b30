/*
 * Checks by name whether a key's tutorial has been completed, and repeats the check for its keys
 * whenever the game reports a completed tutorial.
 */
namespace KVT;

/// <summary>Met once an island tutorial is completed.</summary>
public sealed class TutorialRequirementKey : AssetRequirementKey
{
    public required TutorialConfig TutorialConfig { get; init; }
}

/// <summary>Evaluates every <see cref="TutorialRequirementKey"/>.</summary>
public sealed class TutorialRequirementConfig : RequirementConfig<TutorialRequirementKey>
{
    protected override void WatchChanges()
    {
        Watch<Action<string>>(
            handler => Bayhold.Game.Tutorial.TutorialCompletedEvent += handler,
            handler => Bayhold.Game.Tutorial.TutorialCompletedEvent -= handler,
            _ => RefreshRequirements()
        );
    }

    /// <summary>
    /// The config's name must match the one progress is recorded under, or the key stays unmet.
    /// </summary>
    protected override bool IsRequirementMetCheck(TutorialRequirementKey key) =>
        Bayhold.Game.Tutorial.HasCompleted(key.TutorialConfig.Name);
}
