namespace ModuleSystem;

/// <summary>Owns a scene's processor over a list of module assets and repeats its events on two channels.</summary>
public abstract class ModulesControllerBase<T> : Controller<T>, IHaveModuleProcessor
{
    public required ActionProcessedEvent ProcessedEvent { get; init; }
    public required ActionStackProcessedEvent StackProcessedEvent { get; init; }

    public ModuleProcessor? Processor { get; private set; }
    public T Dependencies { get; private set; } = default!;

    /// <summary>The modules in processing order.</summary>
    public abstract IReadOnlyList<ModuleBaseSO<T>> Modules { get; }

    public override void Init(T dependencies)
    {
        Dependencies = dependencies;
        foreach (var module in Modules)
            module.InjectDependencies(dependencies, this);

        Processor = new ModuleProcessor(startModules: false, Modules, Name);
        Processor.ActionProcessedEvent += OnActionProcessed;
        Processor.ActionStackProcessedEvent += OnActionStackProcessed;
        Processor.StartModules();
    }

    protected override void OnDeInit()
    {
        if (Processor is not null)
        {
            Processor.ActionProcessedEvent -= OnActionProcessed;
            Processor.ActionStackProcessedEvent -= OnActionStackProcessed;
            Processor.Dispose();
            Processor = null;
        }
        Dependencies = default!;
    }

    private void OnActionProcessed(ModuleAction action, ModuleProcessor processor) => ProcessedEvent.Emit(action);

    private void OnActionStackProcessed(ModuleAction root, ModuleProcessor processor) => StackProcessedEvent.Emit(root);
}
