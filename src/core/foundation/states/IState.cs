namespace KVT;

/// <summary>One step of a <see cref="FiniteStateMachine{T}"/>.</summary>
public interface IState<in T>
{
    bool IsCurrentState { get; }

    void Initialize(T parent);

    void Deinitialize();

    void Enter();

    void Exit();
}

/// <summary>Lets a state move its machine on without knowing the owner's type.</summary>
public interface IGenericStateMachine
{
    void GoToNextState();
}
