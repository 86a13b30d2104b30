namespace KVT;

/// <summary>The three kinds of listener that one condition can have.</summary>
internal sealed class RequirementListeners
{
    public List<RequirementValueHandler> EveryState { get; } = [];
    public List<RequirementHandler> Met { get; } = [];
    public List<RequirementHandler> Unmet { get; } = [];

    // Each list is copied first, because a listener may come or go while it is being called.
    public void Notify(IRequirementKey key, bool isMet)
    {
        foreach (var callback in (isMet ? Met : Unmet).ToArray())
            callback(key);
        foreach (var callback in EveryState.ToArray())
            callback(key, isMet);
    }

    public void Clear()
    {
        EveryState.Clear();
        Met.Clear();
        Unmet.Clear();
    }
}
