/*
 * Sets one contract for the controller that routes requirement keys and the configs that evaluate
 * them. Value listeners are given the key and its state, the other two kinds the key alone, and a
 * listener is removed by passing the same callback again.
 */
namespace KVT;

/// <summary>Evaluates requirement keys and keeps their listeners.</summary>
public interface IRequirementKeyChecker
{
    bool IsRequirementMet(IRequirementKey requirementKey);
    void ListenToRequirement(IRequirementKey key, RequirementValueHandler callback);
    void ListenToRequirementMet(IRequirementKey key, RequirementHandler callback);
    void ListenToRequirementUnmet(IRequirementKey key, RequirementHandler callback);
    void UnlistenFromRequirementMet(IRequirementKey key, RequirementHandler callback);
    void UnlistenFromRequirementUnmet(IRequirementKey key, RequirementHandler callback);
    void UnlistenFromRequirement(IRequirementKey key, RequirementValueHandler callback);
}
