namespace ModuleSystem;

/// <summary>The root of one action tree and the callbacks that wait until all of it is resolved.</summary>
public class ModuleActionRequest(ModuleAction moduleAction) : IDisposable
{
    private Action<ModuleAction>? _onProcessedCallbacks;

    public ModuleAction ModuleAction { get; } = moduleAction;
    public bool IsProcessed { get; private set; }

    /// <summary>Runs the callback when the tree is resolved, or at once when it already is.</summary>
    public void OnProcessed(Action<ModuleAction>? callback)
    {
        if (IsProcessed)
            callback?.Invoke(ModuleAction);
        else
            _onProcessedCallbacks += callback;
    }

    public void MarkAsProcessed()
    {
        if (IsProcessed)
            return;

        IsProcessed = true;
        OnProcessed();
        Dispose();
    }

    public virtual void Dispose() => _onProcessedCallbacks = null;

    protected virtual void OnProcessed() => _onProcessedCallbacks?.Invoke(ModuleAction);
}

/// <summary>A request seen through the type of its root action.</summary>
public interface IModuleActionRequest<out T>
    where T : ModuleAction
{
    T TModuleAction { get; }

    void OnProcessed(Action<T>? callback);
}

/// <summary>A request whose typed callbacks run after the untyped ones.</summary>
public class ModuleActionRequest<T>(T moduleAction) : ModuleActionRequest(moduleAction), IModuleActionRequest<T>
    where T : ModuleAction
{
    private Action<T>? _onProcessedCallbacks;

    public T TModuleAction { get; } = moduleAction;

    public void OnProcessed(Action<T>? callback)
    {
        if (IsProcessed)
            callback?.Invoke(TModuleAction);
        else
            _onProcessedCallbacks += callback;
    }

    public override void Dispose()
    {
        _onProcessedCallbacks = null;
        base.Dispose();
    }

    protected override void OnProcessed()
    {
        base.OnProcessed();
        _onProcessedCallbacks?.Invoke(TModuleAction);
    }
}
