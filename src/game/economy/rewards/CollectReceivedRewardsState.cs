namespace KVT;

/// <summary>The rewards' last state: they fly off, and once the last is in, the popup goes on.</summary>
public sealed class CollectReceivedRewardsState : ComponentStateBase<ReceiveRewardsFSMState>
{
    private Sequence? _landing;

    public required IRewardFlights Flights { get; init; }

    public override void Initialize(ReceiveRewardsFSMState parent)
    {
        base.Initialize(parent);
        Flights.Prepare();
    }

    public override void Deinitialize()
    {
        Flights.Forget();
        base.Deinitialize();
    }

    protected override void OnEnter()
    {
        var duration = Flights.Fly(StateParent);
        _landing = Tweens.Sequence();
        _landing.SetTarget(this);
        _landing.InsertCallback(duration, StateParent.GoToNextState);
    }

    protected override void OnExit()
    {
        _landing?.Kill();
        _landing = null;
        Flights.Land();
    }
}
