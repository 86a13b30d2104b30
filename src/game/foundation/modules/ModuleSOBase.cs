/*
 * Ties an asset module to its processor: Init stores it, Deinit drops it, and without one
 * IsLocking is false and Unlock does nothing, while Processor throws. TryProcess reports whether
 * an action was handled. The two subclasses differ in when they unlock: at once after a success,
 * or whenever the module calls the delegate it was handed.
 */
namespace ModuleSystem;

/// <summary>A module that is an asset.</summary>
public abstract class ModuleSOBase : Asset, IModule
{
    private ModuleProcessor? _processor;

    public ModuleProcessor Processor =>
        _processor ?? throw new InvalidOperationException($"{GetType().Name} belongs to no processor.");

    /// <summary>
    /// Drawn on the first read and then kept, so numbers follow the order of reading, not of
    /// creation.
    /// </summary>
    public string UniqueIdentifier => field ??= ModuleIdentity.Next();
    public bool IsLocking => _processor?.IsLockingModule(this) == true;

    public virtual void Init(ModuleProcessor parent) => _processor = parent;

    public virtual void StartModule() { }

    public virtual void Deinit() => _processor = null;

    public virtual void OnResolvedStack(ModuleAction coreAction) { }

    public virtual bool MayProcess(Type actionType) => true;

    public abstract bool TryProcess(ModuleAction action);

    public void Unlock() => _processor?.Unlock(this);
}

/// <summary>Releases the processor as soon as it has processed an action.</summary>
public abstract class BasicModuleSOBase : ModuleSOBase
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

/// <summary>Holds the processor after processing an action, until it calls the unlock method.</summary>
public abstract class DelayedModuleSOBase : ModuleSOBase
{
    private Action? _unlockMethod;

    /// <summary>
    /// One delegate serves all actions.
    /// </summary>
    public override bool TryProcess(ModuleAction action) => TryProcessInternal(action, _unlockMethod ??= Unlock);

    protected abstract bool TryProcessInternal(ModuleAction action, Action unlockMethod);
}
