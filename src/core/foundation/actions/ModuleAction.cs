namespace ModuleSystem;

/// <summary>One unit of work for a module processor: a node in a tree of chained actions.</summary>
public partial class ModuleAction
{
    // A tap makes hundreds of actions and most stay leaves, so every container is made on first use.
    private List<ModuleAction>? _chainedActions;
    private Identifiers _processedByModulesList;
    private Identifiers _chainedByProcessorList;
    private DataMap? _dataMap;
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

    public DataMap DataMap => _dataMap ??= new();
    public string Nickname => string.IsNullOrEmpty(_nickname) ? _nickname = GetType().Name : _nickname;

    /// <summary>Whether the data map has the tag, without making a map for an action that has none.</summary>
    public bool HasTag(string tag) => _dataMap is { } map && map.HasTag(tag);

    /// <summary>Makes <paramref name="action"/> the last child, taking it from its former parent.</summary>
    public void ChainAction(ModuleAction action)
    {
        action.Source?._chainedActions?.Remove(action);
        action.Source = this;
        action.Root = Root;
        (_chainedActions ??= []).Add(action);
    }

    public bool IsProcessedByModule(IModule module) =>
        !_processedByModulesList.IsEmpty && _processedByModulesList.Holds(module.UniqueIdentifier);

    public void MarkProcessedByModule(IModule module) => _processedByModulesList.Add(module.UniqueIdentifier);

    public bool IsChainedByProcessor(ModuleProcessor processor) =>
        _chainedByProcessorList.Holds(processor.UniqueIdentifier);

    public void MarkChainedByProcessor(ModuleProcessor processor) =>
        _chainedByProcessorList.Add(processor.UniqueIdentifier);

    public IReadOnlyList<string> GetProcessedByModulesList() => _processedByModulesList.AsList();

    public IReadOnlyList<string> GetChainedByProcessorsList() => _chainedByProcessorList.AsList();

    internal bool IsProcessedByAnyModule => !_processedByModulesList.IsEmpty;

    internal bool IsProcessedByModule(string moduleIdentifier) => _processedByModulesList.Holds(moduleIdentifier);

    internal void MarkProcessedByModule(string moduleIdentifier) => _processedByModulesList.Add(moduleIdentifier);

    /// <summary>
    /// A small set of identifiers. Most actions are processed by one module at most and pushed by one processor, so
    /// the first identifier is kept in place and a list is made only for a second; the few entries that follow are
    /// searched faster in a list than in a hash set.
    /// </summary>
    private struct Identifiers
    {
        private string? _first;
        private List<string>? _all;

        public readonly bool IsEmpty => _first is null && _all is null;

        public readonly bool Holds(string identifier)
        {
            if (_all is not { } all)
                return _first is { } first && Same(first, identifier);
            for (var i = 0; i < all.Count; i++)
            {
                if (Same(all[i], identifier))
                    return true;
            }
            return false;
        }

        public void Add(string identifier)
        {
            if (Holds(identifier))
                return;
            if (_all is not null)
                _all.Add(identifier);
            else if (_first is null)
                _first = identifier;
            else
                (_all, _first) = ([_first, identifier], null);
        }

        /// <summary>The live list, which goes on to hold what is added later.</summary>
        public List<string> AsList()
        {
            if (_all is null)
                (_all, _first) = (_first is null ? [] : [_first], null);
            return _all;
        }

        // Identifiers are short numbers or end in a random part, so two that differ nearly always differ in their last
        // character, which is tested before the whole.
        private static bool Same(string held, string identifier) =>
            ReferenceEquals(held, identifier)
            || (
                held.Length == identifier.Length
                && (held.Length == 0 || held[^1] == identifier[^1])
                && held == identifier
            );
    }
}
