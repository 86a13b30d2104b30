namespace Minigames.Vov;

/// <summary>A rule that may hold the processor after taking an action, until it calls the unlock callback.</summary>
public abstract class VovGameModuleDelayed : ModuleBaseSO<Bootstrapper.Dependencies>
{
    private Type[]? _actionTypes;

    protected VovGameGrid Grid => Dependencies.VovGrid;
    protected VovGameState State => Dependencies.VovState;
    protected bool IsPlaying => State.State == VovGameState.GameState.PLAYING;

    /// <summary>The actions that this rule can take. A tap makes hundreds of offers, and most are saved by this.</summary>
    /// <remarks>The rule is offered no other action, so it must turn every other one away without a trace.</remarks>
    protected virtual Type[] ActionTypes => [typeof(ModuleAction)];

    public sealed override bool MayProcess(Type actionType)
    {
        foreach (var type in _actionTypes ??= ActionTypes)
        {
            if (actionType.IsAssignableTo(type))
                return true;
        }
        return false;
    }

    /// <summary>Runs the callback once the actions chained under <paramref name="parent"/> so far are resolved.</summary>
    protected void ChainCallback(ModuleAction parent, CallbackModuleAction.CallbackHandler callback) =>
        parent.ChainAction(new CallbackModuleAction(this, callback));
}

/// <summary>A delayed rule for one kind of action.</summary>
public abstract class VovGameModuleDelayed<T> : VovGameModuleDelayed
    where T : ModuleAction
{
    protected sealed override Type[] ActionTypes => [typeof(T)];

    protected sealed override bool TryProcessInternal(ModuleAction action, Action unlock) =>
        action is T typed && TryProcessInternal(typed, unlock);

    protected abstract bool TryProcessInternal(T action, Action unlock);
}

/// <summary>A rule that finishes at once.</summary>
public abstract class VovGameModule : VovGameModuleDelayed
{
    // Unlocks directly rather than through the delayed path, which spares every offer two indirect calls.
    public sealed override bool TryProcess(ModuleAction action)
    {
        if (!TryProcessInternal(action))
            return false;
        Unlock();
        return true;
    }

    protected sealed override bool TryProcessInternal(ModuleAction action, Action unlock)
    {
        if (!TryProcessInternal(action))
            return false;
        unlock();
        return true;
    }

    protected abstract bool TryProcessInternal(ModuleAction action);
}

/// <summary>A rule for one kind of action that finishes at once.</summary>
public abstract class VovGameModule<T> : VovGameModule
    where T : ModuleAction
{
    protected sealed override Type[] ActionTypes => [typeof(T)];

    protected sealed override bool TryProcessInternal(ModuleAction action) =>
        action is T typed && TryProcessInternal(typed);

    protected abstract bool TryProcessInternal(T action);
}
