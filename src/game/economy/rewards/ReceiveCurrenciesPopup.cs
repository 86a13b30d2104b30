namespace KVT;

/// <summary>Shows rewards as a sequence of states, and calls the request's collect callback at its end.</summary>
public sealed class ReceiveCurrenciesPopup : Popup, IGenericStateMachine
{
    private FiniteStateMachine<ReceiveCurrenciesPopup>? _stateMachine;
    private ReceiveCurrenciesPopupRequest? _showing;
    private Game? _game;
    private ILocalizedString? _defaultText;

    public required LocalizedText PopupText { get; init; }
    public required Node StatesParent { get; init; }
    public required PackageFSMState PackageState { get; init; }
    public required ReceiveRewardsFSMState RewardsState { get; init; }
    public Clip OpenClip { get; init; } = Clip.VovSpawnPowerup;

    public IReadOnlyList<RewardItem> Rewards => _showing?.ItemsToReceive ?? [];

    public Balance? GetBalance() => _game?.Balance;

    public override void Init(Game game)
    {
        base.Init(game);
        _game = game;
        _defaultText = PopupText.LocalizedString;
        _stateMachine = new(this, StateMachineUtils.GetStates<ReceiveCurrenciesPopup>(StatesParent), false);
        game.PopupManager.PopupClosedEvent += OnPopupClosed;
    }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        _showing = (ReceiveCurrenciesPopupRequest)request;
        if (!string.IsNullOrEmpty(_showing.OverrideText))
            PopupText.LocalizedString = Localization.Literal(_showing.OverrideText);
        else if (_showing.Heading is { } heading)
            PopupText.LocalizedString = heading;
        AudioPlayer.Instance?.Play(OpenClip);

        switch (_showing.RequestedSequenceType)
        {
            case SequenceType.Long:
                _stateMachine?.SetState(PackageState);
                break;
            case SequenceType.Short:
                _stateMachine?.SetState(RewardsState);
                break;
            default:
                _stateMachine?.StartStateMachine();
                Log.Error("[ReceiveCurrenciesPopup]: No SequenceType {0} defined. Using Default");
                break;
        }
    }

    /// <summary>A newcomer waits: the popup keeps its request, and opens again for the next once that has closed.</summary>
    public override void Refresh(PopupRequest request) => base.Refresh(_showing ?? request);

    public override void Close()
    {
        _stateMachine?.StopStateMachine();
        _showing = null;
        PopupText.LocalizedString = _defaultText;
        base.Close();
    }

    public void GoToNextState()
    {
        if (IsOpen && _stateMachine?.GoToNextState() is false)
            OnCloseClicked();
    }

    public void OnCollectClicked() => OnCloseClicked();

    public override void OnCloseClicked()
    {
        var request = _showing;
        request?.CollectCurrencies();
        if (request == _showing && CanClose)
            base.OnCloseClicked();
    }

    /// <summary>A stray tap beside the popup must not skip the rewards.</summary>
    public override void OnBackgroundClicked() { }

    protected override void OnDestroy()
    {
        _game?.PopupManager.PopupClosedEvent -= OnPopupClosed;
        base.OnDestroy();
    }

    // Whoever closes a reward request, the player gets it. Scene teardown clears the queue without this event.
    private static void OnPopupClosed(PopupRequest request) =>
        (request as ReceiveCurrenciesPopupRequest)?.CollectCurrencies();
}
