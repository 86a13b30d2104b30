/*
 * Runs a state machine of its own inside one state of ReceiveCurrenciesPopup. Entering shows the
 * package and starts the inner states found on this node; leaving stops them and hides it.
 * GoToNextState advances the inner machine first and moves the popup on only when no inner state
 * is left.
 */
namespace KVT;

/// <summary>The first half of the long reward sequence: a package drops in, waits for a tap and opens.</summary>
public sealed class PackageFSMState : ComponentStateBase<ReceiveCurrenciesPopup>, IGenericStateMachine
{
    private FiniteStateMachine<PackageFSMState>? _stateMachine;

    public required Node PackageObject { get; init; }

    public override void Initialize(ReceiveCurrenciesPopup parent)
    {
        base.Initialize(parent);
        _stateMachine = new(this, StateMachineUtils.GetStates<PackageFSMState>(Node), false);
        PackageObject.SetActive(false);
    }

    public void GoToNextState()
    {
        // Comparing with false leaves null out, so a call before Initialize does not move the
        // popup on.
        if (_stateMachine?.GoToNextState() is false)
            StateParent?.GoToNextState();
    }

    protected override void OnEnter()
    {
        PackageObject.SetActive(true);
        _stateMachine?.StartStateMachine();
    }

    protected override void OnExit()
    {
        _stateMachine?.StopStateMachine();
        PackageObject.SetActive(false);
    }
}
