namespace ModuleSystem;

/// <summary>One unit of work for a module processor: a node in a tree of chained actions.</summary>
public partial class ModuleAction
{
    // A tap makes hundreds of actions and most stay leaves, so every container is made on first use. The two
    // identifier sets rarely pass three entries, which a list searches faster than a hash set would.
    private List<ModuleAction>? _chainedActions;
    private List<string>? _processedByModulesList;
    private List<string>? _chainedByProcessorList;
    private string _nickname;

    public ModuleAction(string nickname = "")
    {
        _nickname = nickname;
        Root = this;
    }

    public string UniqueIdentifier => field ??= Rng.NewGuid().ToString();
    public IReadOnlyList<ModuleAction> ChainedActions => (IReadOnlyList<ModuleAction>?)_chainedActions ?? [];
    public int ChainedCount => _chainedActions?.Count ?? 0;
    public ModuleAction Root { get; private set; }

    /// <summary>The parent; null for a root.</summary>
    public ModuleAction? Source { get; private set; }

    public DataMap DataMap => field ??= new();
    public string Nickname => string.IsNullOrEmpty(_nickname) ? _nickname = GetType().Name : _nickname;

    /// <summary>Makes <paramref name="action"/> the last child, taking it from its former parent.</summary>
    public void ChainAction(ModuleAction action)
    {
        action.Source?._chainedActions?.Remove(action);
        action.Source = this;
        action.Root = Root;
        (_chainedActions ??= []).Add(action);
    }

    public bool IsProcessedByModule(IModule module) =>
        _processedByModulesList is { } processed && Holds(processed, module.UniqueIdentifier);

    public void MarkProcessedByModule(IModule module) => Add(ref _processedByModulesList, module.UniqueIdentifier);

    public bool IsChainedByProcessor(ModuleProcessor processor) =>
        _chainedByProcessorList is { } chained && Holds(chained, processor.UniqueIdentifier);

    public void MarkChainedByProcessor(ModuleProcessor processor) =>
        Add(ref _chainedByProcessorList, processor.UniqueIdentifier);

    public IReadOnlyList<string> GetProcessedByModulesList() => _processedByModulesList ??= [];

    public IReadOnlyList<string> GetChainedByProcessorsList() => _chainedByProcessorList ??= [];

    private static void Add(ref List<string>? identifiers, string identifier)
    {
        identifiers ??= [];
        if (!Holds(identifiers, identifier))
            identifiers.Add(identifier);
    }

    private static bool Holds(List<string> identifiers, string identifier)
    {
        for (var i = 0; i < identifiers.Count; i++)
        {
            if (identifiers[i] == identifier)
                return true;
        }
        return false;
    }
}
