namespace ModuleSystem.Core;

/// <summary>A worker to which a processor offers every action.</summary>
public interface IModule
{
    string UniqueIdentifier { get; }

    /// <summary>True when the module processed the action, which it is then never offered again.</summary>
    bool TryProcess(ModuleAction action);

    /// <summary>False promises that every action of the type would be refused, and spares the module those offers.</summary>
    bool MayProcess(Type actionType) => true;

    void OnResolvedStack(ModuleAction coreAction);

    void Init(ModuleProcessor parent);

    void StartModule();

    void Deinit();
}

/// <summary>The owner of a module processor.</summary>
public interface IHaveModuleProcessor
{
    ModuleProcessor? Processor { get; }
}
