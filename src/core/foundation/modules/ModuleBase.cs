namespace ModuleSystem;

// A module is a plain object (here), a component of a scene (ModuleBehaviourBase) or an asset (ModuleSOBase). C# takes
// no base class as a parameter, so each host has its own family of bases; what a module keeps and does lives in
// ModuleCore, and each base only hands its calls on.

/// <summary>A module that is a plain object.</summary>
public abstract class ModuleBase : IModule
{
    private protected ModuleCore Core => field ??= new(this);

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
    public override bool TryProcess(ModuleAction action) => Core.Finish(TryProcessInternal(action));

    protected abstract bool TryProcessInternal(ModuleAction action);
}

/// <summary>Releases the processor as soon as it has processed an action of its one type.</summary>
public abstract class BasicModuleBase<T> : ModuleBase
    where T : ModuleAction
{
    public override bool MayProcess(Type actionType) => actionType.IsAssignableTo(typeof(T));

    public override bool TryProcess(ModuleAction action) => action is T typed && Core.Finish(TryProcessInternal(typed));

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
