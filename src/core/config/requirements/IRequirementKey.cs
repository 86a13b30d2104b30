namespace KVT;

public delegate void RequirementHandler(IRequirementKey requirementKey);

public delegate void RequirementValueHandler(IRequirementKey requirementKey, bool isMet);

/// <summary>A condition that unlocks content. A new listener is told the present state at once.</summary>
public interface IRequirementKey
{
    bool IsRequirementMet();
    void ListenToRequirement(RequirementValueHandler callback);
    void ListenToRequirementMet(RequirementHandler callback);
    void ListenToRequirementUnmet(RequirementHandler callback);
    void UnlistenFromRequirementMet(RequirementHandler callback);
    void UnlistenFromRequirementUnmet(RequirementHandler callback);
    void UnlistenFromRequirement(RequirementValueHandler callback);
}
