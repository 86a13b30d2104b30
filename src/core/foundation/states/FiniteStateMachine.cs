/*
 * Initializes the given states with their parent, then moves through them in array order, with at
 * most one current. Changes of state go through SetState, which exits the old state before it
 * enters the new one. A null current state means stopped.
 */
namespace KVT;

/// <summary>Runs a fixed sequence of states, one at a time.</summary>
public class FiniteStateMachine<T> : IDisposable
{
    public FiniteStateMachine(T parent, IState<T>[] states, bool startStateMachine = false)
    {
        States = states;
        StatesParent = parent;
        // All states are initialized before the first is entered.
        foreach (var state in states)
            state.Initialize(parent);
        if (startStateMachine)
            StartStateMachine();
    }

    public IState<T>[] States { get; }
    public T StatesParent { get; }
    public IState<T>? CurrentState { get; private set; }
    public bool IsRunning => CurrentState is not null;

    public bool StartStateMachine() => !IsRunning && GoToNextState();

    public bool StopStateMachine()
    {
        var wasRunning = IsRunning;
        ClearState();
        return wasRunning;
    }

    /// <summary>Enters the next state, or the first when stopped; after the last it stops and returns false.</summary>
    public bool GoToNextState()
    {
        // When stopped, IndexOf gives -1 and the index becomes 0. From the last of three states it
        // becomes 3, which is no valid index, so the machine stops.
        var index = Array.IndexOf(States, CurrentState) + 1;
        var hasNext = index < States.Length;
        SetState(hasNext ? States[index] : null);
        return hasNext;
    }

    public void SetState(IState<T>? state)
    {
        ClearState();
        // Assigned before Enter, so a state that moves the machine on while entering advances from
        // itself.
        CurrentState = state;
        state?.Enter();
    }

    public void ClearState()
    {
        CurrentState?.Exit();
        CurrentState = null;
    }

    public virtual void Dispose()
    {
        // The current state must exit while it still has its parent; only then are the states
        // deinitialized, last to first.
        StopStateMachine();
        for (var i = States.Length - 1; i >= 0; i--)
            States[i].Deinitialize();
    }
}
