namespace ModuleSystem;

/// <summary>A module asset that is handed its scene's dependencies by a <see cref="ModulesControllerBase{T}"/>.</summary>
public abstract class ModuleBaseSO<T> : DelayedModuleSOBase
{
    public ModulesControllerBase<T>? ModulesController { get; private set; }

    /// <summary>Set while the scene lives, which is the only time the module is offered anything.</summary>
    public T Dependencies { get; private set; } = default!;

    public virtual void InjectDependencies(T dependencies, ModulesControllerBase<T>? modulesController)
    {
        ModulesController = modulesController;
        Dependencies = dependencies;
    }

    // The processor is kept on purpose, so that an unlock that comes after the teardown is simply ignored.
    public override void Deinit()
    {
        ModulesController = null;
        Dependencies = default!;
    }
}
