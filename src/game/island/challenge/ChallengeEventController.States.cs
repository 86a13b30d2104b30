/*
 * Runs the challenge cycle as a state machine over the saved state. Timers, a completed challenge
 * and outside calls lead to GoToNextState, which picks the following state or None, and SetState
 * checks the change, leaves the old state, enters the new one and raises the event. Leave and
 * Enter own the timers, the reward flag and the current set, so changes of state have to go
 * through SetState.
 */
namespace KVT;

// The cycle: waiting, running, reward, cooldown. It stands aside (None) while the story has a level to play.
public sealed partial class ChallengeEventController
{
    /// <summary>Carries the old and the new state.</summary>
    public event Action<EventState, EventState>? StateChangedEvent;

    public EventState CurrentEventState
    {
        get => _state.CurrentEventState;
        // An assignment that is not allowed yet is ignored without an error, so callers cannot
        // count on the new state.
        set => SetState(value, force: false);
    }

    /// <summary>
    /// A reward must be gone, a run must be completed or out of time, and a cooldown must be over;
    /// None and waiting can be left at any time.
    /// </summary>
    private bool IsStateSwitchAllowed =>
        CurrentEventState switch
        {
            EventState.ClaimReward => !HasReward,
            EventState.RunningChallenge => HasRunOut(_runningChallengeTimer) || ChallengeCompleted,
            EventState.Cooldown => HasRunOut(_cooldownTimer),
            _ => true,
        };

    public void SetChallengeEventActive()
    {
        if (CurrentEventState == EventState.None)
            CurrentEventState = EventState.WaitingForChallengeStart;
    }

    public void BeginChallenge() => StepFrom(EventState.WaitingForChallengeStart);

    /// <summary>
    /// To be called when the count of completed levels may have changed; an unfinished challenge
    /// goes on.
    /// </summary>
    public void RefreshRunningChallengeState()
    {
        if (ChallengeCompleted)
            StepFrom(EventState.RunningChallenge);
    }

    public void GoToNextState(bool force = false)
    {
        if (!Initialized)
        {
            // Before initialisation the request is only noted in the state; a later successful
            // change clears it.
            _state.SetNextStateRequestedState(CurrentEventState);
            return;
        }
        // Throws when the current state is None, which SetChallengeEventActive has to end first.
        var next = GetNextState();
        if (!IsCriticalState(next) && IsStoryLevelPlayable)
            SetState(EventState.None, force: true);
        else
            SetState(next, force);
    }

    // A finished challenge is always paid, even when the story could go on.
    private static bool IsCriticalState(EventState newState) => newState == EventState.ClaimReward;

    /// <summary>
    /// A missing timer counts as run out, and so does a remaining time of 0 or less.
    /// </summary>
    private static bool HasRunOut(RemainingTimeState? timer) => timer?.RemainingTime is not > 0;

    private void OnRunningChallengeTimerEnded() => StepFrom(EventState.RunningChallenge);

    private void OnCooldownTimerEnded() => StepFrom(EventState.Cooldown);

    /// <summary>
    /// The check on the current state makes a late or repeated trigger harmless: a cooldown timer
    /// that ends in another state changes nothing.
    /// </summary>
    private void StepFrom(EventState state)
    {
        if (CurrentEventState == state)
            GoToNextState();
    }

    private EventState GetNextState() =>
        CurrentEventState switch
        {
            EventState.Cooldown => EventState.WaitingForChallengeStart,
            EventState.WaitingForChallengeStart => EventState.RunningChallenge,
            EventState.RunningChallenge => EventState.ClaimReward,
            EventState.ClaimReward => EventState.Cooldown,
            var state => throw new InvalidOperationException($"No next state found for {state}"),
        };

    private void SetState(EventState newState, bool force)
    {
        var oldState = CurrentEventState;
        // Setting the same state again does nothing even when forced, so Enter does not restart a
        // timer.
        if (newState == oldState || !(force || IsStateSwitchAllowed))
            return;
        _state.ClearNextStateRequestedState();
        // Runs while the old state is still current, and before Enter creates anything for the new
        // one.
        Leave(oldState);
        _state.SetCurrentState(newState);
        Enter(newState);
        // Reads the state again, so listeners are told what holds after Enter.
        FireStateChangedEvent(oldState, CurrentEventState);

        // A run that timed out has nothing to claim.
        if (newState == EventState.ClaimReward && !HasReward)
            StepFrom(EventState.ClaimReward);
    }

    private void FireStateChangedEvent(EventState oldState, EventState newState) =>
        StateChangedEvent?.Invoke(oldState, newState);

    private void Leave(EventState state)
    {
        switch (state)
        {
            case EventState.ClaimReward:
                _state.HasRewards = false;
                // Reported before the index moves on, so that it names the set just finished.
                Analytics.FinishChallengeEventChallenge(_state.CurrentSetIndex);
                // Wraps around: with five sets, index 4 is followed by 0. A run that timed out
                // moves on too, since it also passes through this state.
                _state.SetCurrentSetIndex((_state.CurrentSetIndex + 1) % ChallengeEventSets.Length);
                OnValueUpdated?.Invoke(_state.CurrentSetIndex, ChallengeEventSets.Length);
                break;
            case EventState.RunningChallenge:
                // A challenge completed early still has time left on its timer, which must not end
                // a later run.
                _runningChallengeTimer?.Cancel();
                _runningChallengeTimer = null;
                break;
            case EventState.Cooldown:
                _cooldownTimer?.Cancel();
                _cooldownTimer = null;
                break;
        }
    }

    private void Enter(EventState state)
    {
        switch (state)
        {
            case EventState.Cooldown:
                _cooldownTimer = TimeController.GameAction(OnCooldownTimerEnded, CooldownSeconds, CooldownTimerKey);
                break;
            case EventState.WaitingForChallengeStart:
                _state.ResetLevelsCompletedCount();
                OnValueUpdated?.Invoke(Amount, MaxAmount);
                break;
            case EventState.RunningChallenge:
                // Each run counts its levels from zero, even if some were completed while waiting.
                _state.ResetLevelsCompletedCount();
                _runningChallengeTimer = TimeController.GameAction(
                    OnRunningChallengeTimerEnded,
                    RunningChallengeSeconds,
                    RunningChallengeTimerKey
                );
                Analytics.BeginChallengeEventChallenge(_state.CurrentSetIndex);
                break;
            case EventState.ClaimReward:
                // Settles at this moment whether the run has earned a reward; without one no popup
                // opens, and SetState moves straight on.
                _state.HasRewards = ChallengeCompleted;
                if (HasReward)
                    OpenProgressPopup();
                break;
        }
    }
}
