using System.Runtime.CompilerServices;

namespace ModuleSystem;

/// <summary>Resolves action trees one at a time, depth first, by offering each action to an ordered list of modules.</summary>
/// <remarks>A level's replay depends on the exact order of offers, so change nothing here lightly.</remarks>
public class ModuleProcessor : IDisposable
{
    public delegate void ModuleActionHandler(ModuleAction moduleAction, ModuleProcessor processor);

    private readonly Stack<ModuleAction> _executionStack = new();
    private readonly Queue<ModuleActionRequest> _actionRequests = new();
    private readonly List<IModule> _modules;
    private readonly List<Slot> _slots = [];

    // Types are equal only when they are the same object, which spares the comparer's virtual calls.
    private readonly Dictionary<Type, Takers> _takersByActionType = new(ReferenceEqualityComparer.Instance);
    private bool _isProcessing;
    private bool _started;
    private IModule? _lockingModule;
    private ModuleAction? _lockingModuleAction;
    private int _preProcessActionChainCount;
    private ModuleActionRequest? _initialActionRequest;

    public ModuleProcessor(bool startModules, IEnumerable<IModule> modules, string uniqueIdentifierPrefix = "")
    {
        UniqueIdentifier = $"{uniqueIdentifierPrefix}: {Rng.NewGuid()}";
        _modules = [.. modules];
        _slots.AddRange(_modules.ConvertAll(module => new Slot(module)));
        foreach (var module in _modules.ToArray())
            module.Init(this);
        if (startModules)
            StartModules();
    }

    /// <summary>Raised for each action as it leaves the stack, children before their parent.</summary>
    public event ModuleActionHandler? ActionProcessedEvent;

    /// <summary>Raised with the root once a whole tree is resolved.</summary>
    public event ModuleActionHandler? ActionStackProcessedEvent;

    public string UniqueIdentifier { get; }

    /// <summary>A paused processor finishes the tree in hand and takes no other.</summary>
    public bool IsPaused { get; private set; }

    public bool IsProcessing => _isProcessing || _lockingModule is not null;

    public void StartModules()
    {
        if (_started)
            return;

        for (var i = 0; i < _modules.Count; i++)
            _modules[i].StartModule();
        _started = true;
        TryProcessStack();
    }

    public void AddModule(IModule module) => AddModules([module]);

    public void AddModules(IEnumerable<IModule> modules)
    {
        var added = new List<IModule>();
        foreach (var module in modules)
        {
            if (_modules.Contains(module))
                continue;

            _modules.Add(module);
            _slots.Add(new Slot(module));
            added.Add(module);
            module.Init(this);
        }
        // The modules added are asked about each type too, rather than offered everything.
        if (added.Count > 0)
            _takersByActionType.Clear();
        if (_started)
            added.ForEach(module => module.StartModule());
    }

    public void EnqueueAction(ModuleActionRequest request)
    {
        _actionRequests.Enqueue(request);
        TryProcessStack();
    }

    public void EnqueueAction(ModuleAction action) => EnqueueAction(new ModuleActionRequest(action));

    public void SetPaused(bool isPaused)
    {
        if (IsPaused == isPaused)
            return;

        IsPaused = isPaused;
        if (!isPaused)
            TryProcessStack();
    }

    public bool IsLockingModule(IModule module) => _lockingModule == module;

    public void Unlock(IModule module)
    {
        if (!IsLockingModule(module))
            return;

        _lockingModule = null;
        // Without new children the locked action stays remembered until the next action leaves the stack.
        if (_lockingModuleAction is { } locked && TryPushNewChildren(locked))
            _lockingModuleAction = null;
        TryProcessStack();
    }

    /// <summary>Tests the roots of the waiting requests; the request in hand is not among them.</summary>
    [OverloadResolutionPriority(1)]
    public bool HasActionRequest(Func<ModuleAction, bool> predicate) =>
        HasActionRequest((ModuleActionRequest request) => predicate(request.ModuleAction));

    public bool HasActionRequest(Func<ModuleActionRequest, bool> predicate)
    {
        foreach (var request in _actionRequests)
        {
            if (predicate(request))
                return true;
        }
        return false;
    }

    public virtual void Dispose()
    {
        for (var i = _modules.Count - 1; i >= 0; i--)
            _modules[i].Deinit();
        _modules.Clear();
        _slots.Clear();
        _actionRequests.Clear();
        _executionStack.Clear();
        _initialActionRequest = null;
        _isProcessing = false;
        _started = false;
        _lockingModule = null;
        _lockingModuleAction = null;
    }

    private void TryProcessStack()
    {
        if (!_started || IsProcessing)
            return;

        _isProcessing = true;
        TakeNextRequest();
        while (_executionStack.TryPeek(out var action))
        {
            _preProcessActionChainCount = action.ChainedCount;
            if (!RunModulePass(action))
            {
                _lockingModuleAction = action;
                break;
            }

            PushChildren(action);
            if (_executionStack.Peek() == action)
                FinishTopAction();
        }
        _isProcessing = false;
    }

    /// <summary>Offers the action until nobody wants it or it has new children; false when a module keeps the lock.</summary>
    private bool RunModulePass(ModuleAction action)
    {
        // A tap makes thousands of offers, so the modules that are ruled out for the type are not even visited. A
        // callback goes to every module in turn, since its own may be ruled out for it and must be offered it still.
        var callback = action as CallbackModuleAction;
        var callbackSource = callback?.ModuleSource;
        string? callbackSourceIdentifier = null;
        var takers = TakersOf(action.GetType());
        var order = callback is null ? takers.Indexes : null;
        for (var step = 0; ; step++)
        {
            var i =
                order is null ? step
                : step < order.Length ? order[step]
                : takers.Wanted.Length + step - order.Length;
            if (i >= _modules.Count)
                break;

            var module = _modules[i];
            var isRuledOut = i < takers.Wanted.Length && !takers.Wanted[i] && module != callbackSource;
            var slot = _slots[i];
            if (isRuledOut || (action.IsProcessedByAnyModule && action.IsProcessedByModule(slot.Identifier)))
                continue;

            _lockingModule = module;
            if (
                callbackSource is not null
                && (callbackSourceIdentifier ??= callbackSource.UniqueIdentifier) == slot.Identifier
            )
            {
                // The lock is left as it is: a callback action is never a root, so another pass follows.
                action.MarkProcessedByModule(slot.Identifier);
                callback!.ModuleCallback(callback);
                return true;
            }
            if (!slot.TryProcess(action))
                continue;

            action.MarkProcessedByModule(slot.Identifier);
            if (_lockingModule is not null)
                return false;
            if (TryPushNewChildren(action) && _executionStack.Peek() != action)
                return true;

            // Modules that refused may want the action now that it has changed.
            step = -1;
        }
        _lockingModule = null;
        return true;
    }

    /// <summary>For each module, whether it may want the type; one added during a pass is offered everything in it.</summary>
    private Takers TakersOf(Type actionType) =>
        _takersByActionType.TryGetValue(actionType, out var takers)
            ? takers
            : _takersByActionType[actionType] = AskModules(actionType);

    private Takers AskModules(Type actionType) =>
        new([.. _modules.ConvertAll(module => module.MayProcess(actionType))]);

    private void FinishTopAction()
    {
        var action = _executionStack.Pop();
        _lockingModuleAction = null;
        ActionProcessedEvent?.Invoke(action, this);

        if (_executionStack.Count == 0 && _initialActionRequest is { } request)
        {
            _initialActionRequest = null;
            for (var i = 0; i < _modules.Count; i++)
                _modules[i].OnResolvedStack(request.ModuleAction);
            request.MarkAsProcessed();
            ActionStackProcessedEvent?.Invoke(request.ModuleAction, this);
        }
        TakeNextRequest();
    }

    private void TakeNextRequest()
    {
        if (_executionStack.Count > 0 || IsPaused || !_actionRequests.TryDequeue(out var request))
            return;

        _initialActionRequest = request;
        _executionStack.Push(request.ModuleAction);
    }

    private bool TryPushNewChildren(ModuleAction action)
    {
        if (action.ChainedCount == _preProcessActionChainCount)
            return false;

        _preProcessActionChainCount = action.ChainedCount;
        PushChildren(action);
        return true;
    }

    private void PushChildren(ModuleAction action)
    {
        for (var i = action.ChainedCount - 1; i >= 0; i--)
        {
            var child = action.ChainedActions[i];
            if (child.IsChainedByProcessor(this))
                continue;

            _executionStack.Push(child);
            child.MarkChainedByProcessor(this);
        }
    }

    /// <summary>The modules that may want one type of action, both as a flag for each module and in order.</summary>
    private sealed class Takers(bool[] wanted)
    {
        public bool[] Wanted { get; } = wanted;
        public int[] Indexes { get; } = IndexesOf(wanted);

        private static int[] IndexesOf(bool[] wanted)
        {
            List<int> indexes = [];
            for (var i = 0; i < wanted.Length; i++)
            {
                if (wanted[i])
                    indexes.Add(i);
            }
            return [.. indexes];
        }
    }

    /// <summary>What the passes keep of a module, to spare an interface call for each offer.</summary>
    private sealed class Slot(IModule module)
    {
        public Func<ModuleAction, bool> TryProcess { get; } = module.TryProcess;

        // Fetched when a pass first needs it, as the module itself would make it.
        public string Identifier => field ??= module.UniqueIdentifier;
    }
}
