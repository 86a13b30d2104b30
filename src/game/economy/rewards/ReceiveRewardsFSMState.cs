/*
 * Makes one view for each reward on entry, lets them appear in turn, and then starts an inner
 * state machine built from the states under the same node. Inner states move on through
 * GoToNextState, which hands the step to the popup once the inner machine has no further state.
 * The views exist only between OnEnter and OnExit, and other code finds them by their item in that
 * time.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>Lets the reward items appear one after another, then runs its own states over them.</summary>
public sealed class ReceiveRewardsFSMState : ComponentStateBase<ReceiveCurrenciesPopup>, IGenericStateMachine
{
    private readonly Dictionary<RewardItem, RewardItemView> _views = [];
    private FiniteStateMachine<ReceiveRewardsFSMState>? _stateMachine;

    public required RewardItemView RewardItemViewTemplate { get; init; }
    public required Node RewardsContainer { get; init; }

    /// <summary>The currencies that fly into the wallet rather than into a bar.</summary>
    public required IReadOnlyList<CurrencyConfig> WalletCurrencies { get; init; }
    public float DelayBetweenItems { get; init; } = 0.1f;

    public IReadOnlyList<RewardItem> Rewards => StateParent?.Rewards ?? [];

    public override void Initialize(ReceiveCurrenciesPopup parent)
    {
        base.Initialize(parent);
        _stateMachine = new(this, StateMachineUtils.GetStates<ReceiveRewardsFSMState>(Node), false);
        RewardsContainer.SetActive(false);
    }

    public void GoToNextState()
    {
        // Only a definite false reaches the popup. Before Initialize there is no machine, the
        // result is null, and nothing moves.
        if (_stateMachine?.GoToNextState() is false)
            StateParent?.GoToNextState();
    }

    public bool TryGetRewardItemView(RewardItem item, [NotNullWhen(true)] out RewardItemView? view) =>
        _views.TryGetValue(item, out view);

    protected override void OnEnter()
    {
        RewardsContainer.SetActive(true);
        foreach (var item in Rewards)
        {
            var view = RewardItemViewTemplate.Copy(RewardsContainer);
            var isWalletItem = WalletCurrencies.Any(currency => currency == item.Currency);
            // The count is read before this view is added, so the first item waits 0 and, with the
            // default delay, the third waits 2 * 0.1 = 0.2.
            view.Init(item, isWalletItem ? "x{0}" : "", _views.Count * DelayBetweenItems);
            _views[item] = view;
        }
        // Started last, so that the first inner state already finds the views.
        _stateMachine?.StartStateMachine();
    }

    protected override void OnExit()
    {
        _stateMachine?.StopStateMachine();
        foreach (var view in _views.Values)
        {
            // Stops the view's animation before its node is destroyed.
            view.Deinit();
            view.Node.SetActive(false);
            view.Node.Destroy();
        }
        _views.Clear();
        RewardsContainer.SetActive(false);
    }
}
