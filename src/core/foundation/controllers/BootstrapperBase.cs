namespace KVT;

/// <summary>Starts a scene: initialises its controllers in list order, and tears them down backwards at its end.</summary>
public abstract class BootstrapperBase : Component
{
    protected BootstrapperBase() => StartOrder = StartOrder.Bootstrap;

    public required IReadOnlyList<Controller> Controllers { get; init; }

    /// <summary>Emitted when the scene has finished starting.</summary>
    public GameEvent? LoadedEvent { get; init; }

    protected override void OnStart()
    {
        try
        {
            PreInit();
            foreach (var controller in Controllers)
                controller.Init();
            OnInit();
            foreach (var controller in Controllers)
                controller.CompletedInitialization();
            CompletedInitialization();
        }
        catch (Exception error)
        {
            if (!OnStartFailed(error))
                throw;
            return;
        }
        LoadedEvent?.Emit();
    }

    /// <summary>Whether the scene has dealt with a failure of its start, and leaves it.</summary>
    protected virtual bool OnStartFailed(Exception error) => false;

    protected override void OnDestroy() => DeInit();

    protected virtual void PreInit() { }

    /// <summary>Hands out the dependencies with <see cref="InitControllers"/> and sets up the scene's views.</summary>
    protected abstract void OnInit();

    protected virtual void CompletedInitialization() { }

    protected virtual void DeInit()
    {
        for (var i = Controllers.Count - 1; i >= 0; i--)
            Controllers[i].Deinit();
    }

    /// <summary>Gives the value to every listed controller that takes its type.</summary>
    protected void InitControllers<T>(T value)
    {
        foreach (var controller in Controllers)
            (controller as IController<T>)?.Init(value);
    }
}
