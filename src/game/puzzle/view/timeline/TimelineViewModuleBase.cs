namespace KVT;

/// <summary>Shows one kind of action, and holds its view processor until the next action may be shown.</summary>
public abstract class TimelineViewModuleBase<T> : DelayedModuleBehaviourBase
{
    private readonly record struct RoutineEntry(Action? Callback, Routine Routine);

    private readonly Dictionary<string, RoutineEntry> _idToCallbackMap = [];

    public T Dependencies { get; private set; } = default!;

    /// <summary>The tag that marks an action as shown by this kind of module.</summary>
    public virtual string TimelineProcessType => UniqueIdentifier;

    public void InjectDependencies(T dependencies) => Dependencies = dependencies;

    protected sealed override bool TryProcessInternal(ModuleAction action, Action unlockMethod)
    {
        if (!IsActiveAndEnabled || IsShown(action) || !TryProcessTimeline(action, unlockMethod))
            return false;
        MarkShown(action);
        return true;
    }

    /// <summary>Returns true to take the action; a module that does must call the unlock method on every path.</summary>
    protected abstract bool TryProcessTimeline(ModuleAction action, Action unlockMethod);

    protected bool IsShown(ModuleAction action) => action.HasTag(TimelineProcessType);

    protected void MarkShown(ModuleAction action) => action.DataMap.Tag(TimelineProcessType);

    public void DoCallbackAfterDelay(float delay, Action? callback, string? id = null)
    {
        if (delay <= 0)
            callback?.Invoke();
        else
            Register(id, callback, Wait.Seconds(delay));
    }

    public void DoCallbackOnCondition(Func<bool> condition, Action callback, string? id = null)
    {
        if (condition())
            callback();
        else
            Register(id, callback, Wait.Until(condition));
    }

    public void DoCallbackAfterCondition(Func<bool> condition, Action callback, string? id = null)
    {
        if (condition())
            Register(id, callback, Wait.While(condition));
        else
            callback();
    }

    /// <summary>Ends the wait of that identifier now and runs its callback.</summary>
    public void CompleteRoutine(string id)
    {
        if (!_idToCallbackMap.Remove(id, out var entry))
            return;
        StopRoutine(entry.Routine);
        entry.Callback?.Invoke();
    }

    private void Register(string? id, Action? callback, Wait wait)
    {
        id = string.IsNullOrEmpty(id) ? Rng.NewGuid().ToString() : id;
        CompleteRoutine(id);
        _idToCallbackMap[id] = new RoutineEntry(callback, StartRoutine(CompleteAfter(wait, id)));
    }

    private IEnumerator CompleteAfter(Wait wait, string id)
    {
        yield return wait;
        CompleteRoutine(id);
    }
}

/// <summary>A view module that is offered only actions of one type.</summary>
public abstract class TimelineViewModuleBase<T, TAction> : TimelineViewModuleBase<T>
    where TAction : ModuleAction
{
    protected sealed override bool TryProcessTimeline(ModuleAction action, Action unlockMethod) =>
        action is TAction typed && TryProcessTimeline(typed, unlockMethod);

    protected abstract bool TryProcessTimeline(TAction action, Action unlockMethod);
}
