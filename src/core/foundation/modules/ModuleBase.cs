namespace ModuleSystem;

// This file is the one source of every module base. The build writes it out twice more, each time with another host's
// name in place of this one and its base class in front of IModule: ModuleBehaviourBase, a component of a scene, and
// ModuleSOBase, an asset, each with the same Basic and Delayed forms, typed ones included (see Mossgate.Core.csproj).

/// <summary>A module that is a plain object.</summary>
public abstract class ModuleBase : IModule
{
    private ModuleCore Core => field ??= new(this);

    public ModuleProcessor Processor => Core.Processor;
    public string UniqueIdentifier => Core.UniqueIdentifier;
    public bool IsLocking => Core.IsLocking;

    public virtual void Init(ModuleProcessor parent) => Core.Init(parent);

    public virtual void StartModule() { }

    public virtual void Deinit() => Core.Deinit();

    public virtual void OnResolvedStack(ModuleAction coreAction) { }

    public virtual bool MayProcess(Type actionType) => true;

    public abstract bool TryProcess(ModuleAction action);

    public void Unlock() => Core.Unlock();

    private protected Action UnlockMethod => Core.UnlockMethod;
}

/// <summary>Releases the processor as soon as it has processed an action.</summary>
public abstract class BasicModuleBase : ModuleBase
{
    public override bool TryProcess(ModuleAction action)
    {
        if (!TryProcessInternal(action))
            return false;

        Unlock();
        return true;
    }

    protected abstract bool TryProcessInternal(ModuleAction action);
}

/// <summary>Releases the processor as soon as it has processed an action of its one type.</summary>
public abstract class BasicModuleBase<T> : ModuleBase
    where T : ModuleAction
{
    public override bool MayProcess(Type actionType) => actionType.IsAssignableTo(typeof(T));

    public override bool TryProcess(ModuleAction action)
    {
        if (action is not T typed || !TryProcessInternal(typed))
            return false;

        Unlock();
        return true;
    }

    protected abstract bool TryProcessInternal(T action);
}

/// <summary>Holds the processor after processing an action, until it calls the unlock method.</summary>
public abstract class DelayedModuleBase : ModuleBase
{
    public override bool TryProcess(ModuleAction action) => TryProcessInternal(action, UnlockMethod);

    protected abstract bool TryProcessInternal(ModuleAction action, Action unlockMethod);
}

/// <summary>Holds the processor after processing an action of its one type, until it calls the unlock method.</summary>
public abstract class DelayedModuleBase<T> : ModuleBase
    where T : ModuleAction
{
    public override bool MayProcess(Type actionType) => actionType.IsAssignableTo(typeof(T));

    public override bool TryProcess(ModuleAction action) =>
        action is T typed && TryProcessInternal(typed, UnlockMethod);

    protected abstract bool TryProcessInternal(T action, Action unlockMethod);
}
