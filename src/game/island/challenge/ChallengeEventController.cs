/*
 * Tracks a set of levels to be won in a row against a time limit, and hands out the set's rewards.
 * Init ties the controller to the saved ChallengeEventState, restores both timers and settles the
 * state of the event. RefreshBootstrapData prepares the next level with this controller attached,
 * and the outcome comes back through HandleVovGameWin or HandleVovGameLoss, which update the saved
 * count and ask for the progress popup at the next Init. That popup calls TryPayoutRewards once
 * the event stands at ClaimReward, and collecting moves the event on.
 */
using System.Globalization;
using Minigames.Vov;

namespace KVT;

/// <summary>Runs the timed challenge that is offered while the story has no level: a set of levels to win in a row.</summary>
public sealed partial class ChallengeEventController
    : Controller<Bayhold>,
        IHasUpdatingProgress,
        IHasTimer,
        IHasTitle,
        IVovController,
        IHandleVovGameOutcome
{
    public const string CooldownTimerKey = "ChallengeEventCooldownTimer";
    public const string RunningChallengeTimerKey = "ChallengeEventRunningChallengeTimer";
    public const string LevelDataLevelType = LevelData.ChallengeLevelType;
    public const string LevelDataMetaDataChallengeSetFormat = "challenge_set_{0}";

    private Bayhold? _model;
    private RemainingTimeState? _cooldownTimer;
    private RemainingTimeState? _runningChallengeTimer;

    // Kept past teardown: a challenge level reports its outcome while the island is gone.
    private ChallengeEventState _state = new();

    public required VovGameConfig VovGameConfig { get; init; }
    public required VovGameBootstrapData BootstrapData { get; init; }
    public required PopupController PopupController { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public required OverworldController OverworldController { get; init; }
    public required TimeController TimeController { get; init; }
    public float CooldownSeconds { get; init; } = 86400;
    public float RunningChallengeSeconds { get; init; } = 259200;
    public required ChallengeEventSetConfig[] ChallengeEventSets { get; init; }

    /// <summary>Carries the levels won and the levels in the set.</summary>
    public event Action<int, int>? OnValueUpdated;

    /// <summary>
    /// The set index may run past the array, because the remainder wraps it: with 3 sets, index 4
    /// gives set 1. The array must not be empty, or the remainder divides by zero.
    /// </summary>
    public ChallengeEventSetConfig CurrentChallangeConfig =>
        ChallengeEventSets[_state.CurrentSetIndex % ChallengeEventSets.Length];
    public int Amount => _state.LevelsCompletedCount;
    public int MaxAmount => CurrentChallangeConfig.GetLevelCount();
    public bool ChallengeCompleted => Amount >= MaxAmount;
    public bool HasReward => _state.HasRewards;
    public string Title =>
        CurrentEventState == EventState.Cooldown
            ? Localization.TranslateWritten("CHALLENGE HAS ENDED")
            : Localization.TranslateWritten("THE UNSTOPPABLE CHALLENGE");

    /// <summary>
    /// Null outside the two timed states, and within them too while no timer is held.
    /// </summary>
    public double? RemainingTime =>
        CurrentEventState switch
        {
            EventState.RunningChallenge => _runningChallengeTimer?.RemainingTime,
            EventState.Cooldown => _cooldownTimer?.RemainingTime,
            _ => null,
        };

    private bool IsStoryLevelPlayable => OverworldController.IsNextStoryLevelAvailable();

    public override void Init(Bayhold model)
    {
        _model = model;
        _state = model.Game.ChallengeEventState;
        TimeController.TryRestoreAction(CooldownTimerKey, OnCooldownTimerEnded, out _cooldownTimer);
        TimeController.TryRestoreAction(
            RunningChallengeTimerKey,
            OnRunningChallengeTimerEnded,
            out _runningChallengeTimer
        );
        RefreshRunningChallengeState();

        if (_state.ShouldOpenProgressPopup || CurrentEventState == EventState.ClaimReward)
        {
            // Cleared before opening, so that one win or loss does not bring the popup back at
            // every later Init.
            _state.ResetShouldOpenPopup();
            OpenProgressPopup();
        }

        // The "or" belongs to the pattern, so the story check covers both states. Once a story
        // level is playable, an event that is cooling down or waiting is withdrawn, while a
        // running challenge or an unclaimed reward is left as it is.
        if (IsStoryLevelPlayable && CurrentEventState is EventState.Cooldown or EventState.WaitingForChallengeStart)
            SetState(EventState.None, force: true);
        else if (!IsStoryLevelPlayable)
            SetChallengeEventActive();
    }

    public override void CompletedInitialization()
    {
        base.CompletedInitialization();
        // A requested move is carried out only if it was recorded for the state the event is in
        // now.
        if (_state.NextStateRequestedState == CurrentEventState)
            GoToNextState();
    }

    protected override void OnDeInit() => _model = null;

    public void OpenVovGame(bool skipIntroPopup)
    {
        if (!Initialized || _model is null)
            return;
        // Without the intro popup the scene loads directly, so the cost has to be checked here; a
        // player who cannot pay gets the refill popup instead.
        if (!skipIntroPopup)
            PopupController.Open(new PlayVovGamePopupRequest(this));
        else if (CurrencyController.CanSpendCurrency(VovGameConfig.VovGameCost))
            Loader.LoadScene(new VovSceneRequest(_model));
        else
            PopupController.Open(new RefillLivesPopupRequest());
    }

    public void RefreshBootstrapData()
    {
        // The number of wins doubles as the index of the next level: after 2 wins this is the
        // third level, LevelConfigs[2]. With the whole set won the index lies past the array and
        // throws, so call this only while levels remain.
        var level = CurrentChallangeConfig.GetLevelWithIndex(Amount);
        BootstrapData.SetLevel(
            new LevelData(level, Amount, LevelDataLevelType, VovGameConfig.WinVovGameBaseReward)
                .SetLevelFailedRetry(false)
                .AddMetaData(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        LevelDataMetaDataChallengeSetFormat,
                        _state.CurrentSetIndex
                    )
                )
        );
        BootstrapData.SetController(this);
    }

    public void HandleVovGameWin(int index)
    {
        // The new total comes from the saved state; the index passed in is not read. It is held in
        // a local so that listeners get the total of this win whatever the refresh does.
        var count = _state.IncrementLevelsCompletedCount();
        RefreshRunningChallengeState();
        OnValueUpdated?.Invoke(count, MaxAmount);
        _state.MarkShouldOpenPopup();
    }

    public void HandleVovGameLoss()
    {
        // One loss costs the whole run: 4 wins out of 5 go back to 0.
        _state.ResetLevelsCompletedCount();
        _state.MarkShouldOpenPopup();
    }

    /// <summary>Challenge levels pay every time they are won, so there is nothing to remember.</summary>
    public void MarkAsRewardGiven(GridConfig config) { }

    /// <summary>
    /// Gives the position within the first set that holds the level, not the number of that set,
    /// and -1 when no set holds it.
    /// </summary>
    public bool TryGetLevelIndex(GridConfig? level, out int levelIndex)
    {
        levelIndex = -1;
        foreach (var set in ChallengeEventSets)
        {
            if (set.TryGetLevelIndex(level, out levelIndex))
                return true;
        }
        return false;
    }

    public void TryPayoutRewards()
    {
        if (CurrentEventState == EventState.ClaimReward && HasReward)
            AwardRewards();
    }

    private void AwardRewards()
    {
        // Read once and captured by Collect, so the amount shown is the amount paid even if the
        // current set changes meanwhile.
        var rewards = CurrentChallangeConfig.Rewards;
        PopupController.Open(
            new ReceiveCurrenciesPopupRequest(
                RewardItem.From(rewards),
                SequenceType.Long,
                Collect,
                enqueue: false,
                "Congratulations!"
            )
        );

        void Collect()
        {
            // Tested again at collection, since a second call would otherwise pay twice.
            if (!HasReward)
                return;
            CurrencyController.AwardCurrency(rewards, "ChallengeReward");
            _state.HasRewards = false;
            if (CurrentEventState == EventState.ClaimReward)
                GoToNextState(force: true);
        }
    }

    private void OpenProgressPopup()
    {
        if (_model?.Game.PopupManager is { } popups && !popups.IsPopupQueued(typeof(ChallengeProgressPopup)))
            popups.RequestPopup(new ChallengeProgressPopupRequest());
    }
}
