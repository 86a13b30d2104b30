namespace KVT;

/// <summary>Lets a node's state be found without knowing the type of its parent.</summary>
public abstract class ComponentStateBase : Component;

/// <summary>A state whose node is shown only while it is the current one.</summary>
public abstract class ComponentStateBase<T> : ComponentStateBase, IState<T>
{
    /// <summary>Set while the machine exists, which is the only time the state is entered.</summary>
    public T StateParent { get; private set; } = default!;

    public bool IsCurrentState { get; private set; }

    public virtual void Initialize(T parent)
    {
        StateParent = parent;
        Node.SetActive(false);
    }

    public virtual void Deinitialize()
    {
        StateParent = default!;
        Node.SetActive(false);
    }

    public void Enter()
    {
        IsCurrentState = true;
        Node.SetActive(true);
        OnEnter();
    }

    public void Exit()
    {
        OnExit();
        Node.SetActive(false);
        IsCurrentState = false;
    }

    protected abstract void OnEnter();

    protected abstract void OnExit();
}
