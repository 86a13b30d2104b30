/*
 * Finds the config for a key by asking candidates whether they can process it, and throws when
 * none can, so callers need no null check.
 */
namespace KVT;

/// <summary>The evaluators of all kinds of requirement key.</summary>
public sealed class RequirementConfigCollection : ConfigCollection<RequirementConfig>
{
    public RequirementConfig GetConfigForKey(IRequirementKey key) =>
        TryGet(candidate => candidate.CanProcessKey(key), out var config)
            ? config
            : throw new InvalidOperationException($"{Name} has no config for the requirement key {key}.");
}
