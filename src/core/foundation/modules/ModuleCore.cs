namespace ModuleSystem;

/// <summary>What every module keeps, whatever kind of object it is: its processor and its identifier.</summary>
internal sealed class ModuleCore(IModule module)
{
    // Plain modules are told apart in the log by their type; components and assets by their names.
    private readonly string _prefix = module is Component or Asset ? "" : $"[{module.GetType().Name}]: ";

    private ModuleProcessor? _processor;

    public ModuleProcessor Processor =>
        _processor ?? throw new InvalidOperationException($"{module.GetType().Name} belongs to no processor.");

    // A number of the run's own counter: it draws on no random stream, so adding a module changes neither a game's
    // luck nor the identifiers that a save is given, and no two modules of a run share one, whatever their kind.
    public string UniqueIdentifier => field ??= _prefix + ModuleIdentity.Next();

    public bool IsLocking => _processor?.IsLockingModule(module) == true;

    public void Init(ModuleProcessor parent) => _processor = parent;

    public void Deinit() => _processor = null;

    /// <summary>Made once, since a delayed module hands it out with every action that it takes.</summary>
    public Action UnlockMethod => field ??= Unlock;

    public void Unlock() => _processor?.Unlock(module);

    /// <summary>The end of a basic module's turn: one that has processed the action releases the processor at once.</summary>
    public bool Finish(bool processed)
    {
        if (processed)
            Unlock();
        return processed;
    }
}
