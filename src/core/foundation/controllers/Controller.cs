namespace KVT;

/// <summary>A piece of game logic that lives for the whole run and is initialised anew by each scene that lists it.</summary>
public abstract class Controller : Asset, IController
{
    private Action? _onInit;
    private Action<Controller>? _onInitSpecific;

    /// <summary>Raised at every initialisation; a handler added to an initialised controller is also called at once.</summary>
    public event Action OnInit
    {
        add
        {
            if (Initialized)
                value();
            _onInit += value;
        }
        remove => _onInit -= value;
    }

    /// <inheritdoc cref="OnInit"/>
    public event Action<Controller> OnInitSpecific
    {
        add
        {
            if (Initialized)
                value(this);
            _onInitSpecific += value;
        }
        remove => _onInitSpecific -= value;
    }

    public bool Initialized { get; private set; }

    public abstract void Init();

    /// <summary>Called when every controller of the scene has its dependencies.</summary>
    public virtual void CompletedInitialization() => OnInitialized();

    public virtual void Deinit()
    {
        Initialized = false;
        OnDeInit();
    }

    protected abstract void OnDeInit();

    protected void OnInitialized()
    {
        Initialized = true;
        _onInit?.Invoke();
        _onInitSpecific?.Invoke(this);
    }
}

/// <summary>A controller to which the scene hands a <typeparamref name="T"/>.</summary>
public abstract class Controller<T> : Controller, IController<T>
{
    public override void Init() { }

    public abstract void Init(T item);
}
