namespace KVT;

/// <summary>The three kinds of listener that one condition can have.</summary>
internal sealed class RequirementListeners
{
    public List<RequirementValueHandler> CallbacksRequirement { get; } = [];
    public List<RequirementHandler> CallbacksRequirementMet { get; } = [];
    public List<RequirementHandler> CallbacksRequirementUnmet { get; } = [];

    // Each list is copied first, because a listener may come or go while it is being called.
    public void Notify(IRequirementKey key, bool isMet)
    {
        foreach (var callback in (isMet ? CallbacksRequirementMet : CallbacksRequirementUnmet).ToArray())
            callback(key);
        foreach (var callback in CallbacksRequirement.ToArray())
            callback(key, isMet);
    }

    public void Clear()
    {
        CallbacksRequirement.Clear();
        CallbacksRequirementMet.Clear();
        CallbacksRequirementUnmet.Clear();
    }
}
