namespace KVT;

/// <summary>Evaluates one kind of requirement key, remembers which are met and tells their listeners of changes.</summary>
public abstract class RequirementConfig : Asset, IRequirementKeyChecker
{
    // A key stays registered, and is refreshed, from its first listener until teardown.
    private readonly Dictionary<IRequirementKey, RequirementListeners> _globalKeysRegistry = [];
    private readonly HashSet<IRequirementKey> _keysMetRegistry = [];
    private readonly List<Action> _stopWatching = [];
    private RequirementValueHandler? _keyMetChangedCallback;
    private Bayhold? _bayhold;

    public bool IsInitialized { get; private set; }

    protected Bayhold Bayhold => _bayhold ?? throw new InvalidOperationException($"{Name} is not initialised.");

    public virtual void Init(Bayhold bayhold, RequirementValueHandler keyMetChangedCallback)
    {
        _bayhold = bayhold;
        _keyMetChangedCallback = keyMetChangedCallback;
        WatchChanges();
    }

    public virtual void CompletedInitialization()
    {
        // Listeners ask about other keys during the pass below, so all states must be known before it starts.
        foreach (var key in new List<IRequirementKey>(_globalKeysRegistry.Keys))
            TrySetRequirementState(key, out _);
        IsInitialized = true;
        RefreshRequirements(forceNotification: true);
    }

    public virtual void Deinit()
    {
        foreach (var stop in _stopWatching)
            stop();
        _stopWatching.Clear();
        _globalKeysRegistry.Clear();
        _keysMetRegistry.Clear();
        _bayhold = null;
        IsInitialized = false;
    }

    public virtual bool CanProcessKey(IRequirementKey key) => true;

    public virtual bool IsRequirementMet(IRequirementKey requirementKey) =>
        IsInitialized && _globalKeysRegistry.ContainsKey(requirementKey)
            ? _keysMetRegistry.Contains(requirementKey)
            : IsRequirementMetCheck(requirementKey);

    public virtual void ListenToRequirement(IRequirementKey key, RequirementValueHandler callback)
    {
        if (Register(key, listeners => listeners.CallbacksRequirement.Add(callback)) is { } isMet)
            callback(key, isMet);
    }

    public virtual void ListenToRequirementMet(IRequirementKey key, RequirementHandler callback)
    {
        if (Register(key, listeners => listeners.CallbacksRequirementMet.Add(callback)) is true)
            callback(key);
    }

    public virtual void ListenToRequirementUnmet(IRequirementKey key, RequirementHandler callback)
    {
        if (Register(key, listeners => listeners.CallbacksRequirementUnmet.Add(callback)) is false)
            callback(key);
    }

    public virtual void UnlistenFromRequirementMet(IRequirementKey key, RequirementHandler callback) =>
        _globalKeysRegistry.GetValueOrDefault(key)?.CallbacksRequirementMet.Remove(callback);

    public virtual void UnlistenFromRequirementUnmet(IRequirementKey key, RequirementHandler callback) =>
        _globalKeysRegistry.GetValueOrDefault(key)?.CallbacksRequirementUnmet.Remove(callback);

    public virtual void UnlistenFromRequirement(IRequirementKey key, RequirementValueHandler callback) =>
        _globalKeysRegistry.GetValueOrDefault(key)?.CallbacksRequirement.Remove(callback);

    /// <summary>Evaluates every registered key again; a kind calls this when its part of the game changes.</summary>
    public void RefreshRequirements() => RefreshRequirements(forceNotification: false);

    protected abstract bool IsRequirementMetCheck(IRequirementKey key);

    /// <summary>Subscribes, with <see cref="Watch"/>, to whatever changes this kind's keys.</summary>
    protected virtual void WatchChanges() { }

    /// <summary>Refreshes the keys whenever the event is raised, from now until <see cref="Deinit"/>, which
    /// unsubscribes the very handler that was subscribed.</summary>
    protected void Watch<THandler>(Action<THandler> subscribe, Action<THandler> unsubscribe, THandler refresh)
        where THandler : Delegate
    {
        subscribe(refresh);
        _stopWatching.Add(() => unsubscribe(refresh));
    }

    private void RefreshRequirements(bool forceNotification)
    {
        foreach (var (key, listeners) in new Dictionary<IRequirementKey, RequirementListeners>(_globalKeysRegistry))
        {
            if (IsInitialized && (TrySetRequirementState(key, out var isMet) || forceNotification))
            {
                listeners.Notify(key, isMet);
                _keyMetChangedCallback?.Invoke(key, isMet);
            }
        }
    }

    /// <summary>Adds a listener and gives the state to tell it now, or null when it is not to be told yet.</summary>
    private bool? Register(IRequirementKey key, Action<RequirementListeners> addListener)
    {
        if (!CanProcessKey(key))
        {
            Log.Error($"[RequirementsController]: {Name} can't process key {key}");
            return null;
        }

        if (!_globalKeysRegistry.TryGetValue(key, out var listeners))
        {
            _globalKeysRegistry[key] = listeners = new RequirementListeners();
            if (IsInitialized)
                TrySetRequirementState(key, out _);
        }

        addListener(listeners);
        return IsInitialized ? IsRequirementMet(key) : null;
    }

    private bool TrySetRequirementState(IRequirementKey key, out bool isMet)
    {
        isMet = IsRequirementMetCheck(key);
        return isMet ? _keysMetRegistry.Add(key) : _keysMetRegistry.Remove(key);
    }
}

/// <summary>The config of the keys of type <typeparamref name="TKey"/>.</summary>
public abstract class RequirementConfig<TKey> : RequirementConfig
    where TKey : RequirementKey
{
    public override bool CanProcessKey(IRequirementKey key) => base.CanProcessKey(key) && key is TKey;

    protected sealed override bool IsRequirementMetCheck(IRequirementKey key) =>
        key is TKey typed && IsRequirementMetCheck(typed);

    protected abstract bool IsRequirementMetCheck(TKey key);
}
