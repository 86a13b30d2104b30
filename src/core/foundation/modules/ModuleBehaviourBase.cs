namespace ModuleSystem;

/// <summary>A module that is a component of a scene.</summary>
public abstract class ModuleBehaviourBase : Component, IModule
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
public abstract class BasicModuleBehaviourBase : ModuleBehaviourBase
{
    public override bool TryProcess(ModuleAction action) => Core.Finish(TryProcessInternal(action));

    protected abstract bool TryProcessInternal(ModuleAction action);
}

/// <summary>Holds the processor after processing an action, until it calls the unlock method.</summary>
public abstract class DelayedModuleBehaviourBase : ModuleBehaviourBase
{
    public override bool TryProcess(ModuleAction action) => TryProcessInternal(action, UnlockMethod);

    protected abstract bool TryProcessInternal(ModuleAction action, Action unlockMethod);
}
