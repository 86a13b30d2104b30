/*
 * Holds the challenge event's progress, read from storage at construction and written back to the
 * same dictionary by Serialize. It only stores values: the setters check no transition between
 * states, so the caller decides which step is allowed and when to take it.
 */
namespace KVT;

/// <summary>The saved state of the challenge event.</summary>
public sealed class ChallengeEventState(StorageDictionary storage) : ICanSerialize
{
    private const string ChallengeLevelsCompletedCountKey = "challengeLevelsCompletedCount";
    private const string CurrentSetIndexKey = "currentSetIndex";
    private const string EventInCoodldownKey = "eventInCooldown";
    private const string CurrentStateKey = "currentState";
    private const string NextStateRequestedStateKey = "nextStateRequestedState";
    private const string HasRewardsKey = "hasRewards";

    /// <summary>
    /// Nothing here changes or exposes this value; it is read only so that Serialize can write it
    /// back as it was.
    /// </summary>
    private readonly bool _eventInCooldown = storage.Get(EventInCoodldownKey, false);

    public ChallengeEventState()
        : this(new StorageDictionary()) { }

    /// <summary>Levels of the current set won in a row.</summary>
    public int LevelsCompletedCount { get; private set; } = storage.GetCount(ChallengeLevelsCompletedCountKey);
    public int CurrentSetIndex { get; private set; } = storage.GetCount(CurrentSetIndexKey);
    public EventState CurrentEventState { get; private set; } = storage.GetEnum(CurrentStateKey, EventState.None);
    public bool HasRewards { get; set; } = storage.Get(HasRewardsKey, false);

    /// <summary>The state in which a step was asked for away from the island, to be taken on return.</summary>
    public EventState? NextStateRequestedState { get; private set; } =
        storage.Contains(NextStateRequestedStateKey)
            ? storage.GetEnum(NextStateRequestedStateKey, EventState.None)
            : null;

    /// <summary>A challenge level ended since the island was last shown; not saved.</summary>
    public bool ShouldOpenProgressPopup { get; private set; }

    /// <summary>
    /// Returns the count after the step, so a run of 2 wins gives 3.
    /// </summary>
    public int IncrementLevelsCompletedCount() => LevelsCompletedCount = Saturating.Next(LevelsCompletedCount);

    public void ResetLevelsCompletedCount() => LevelsCompletedCount = 0;

    public void MarkShouldOpenPopup() => ShouldOpenProgressPopup = true;

    public void ResetShouldOpenPopup() => ShouldOpenProgressPopup = false;

    public void SetCurrentState(EventState state) => CurrentEventState = state;

    /// <summary>
    /// Leaves the win count alone; a caller that starts a set from nothing must also call
    /// ResetLevelsCompletedCount.
    /// </summary>
    public void SetCurrentSetIndex(int index) => CurrentSetIndex = index;

    public void SetNextStateRequestedState(EventState state) => NextStateRequestedState = state;

    public void ClearNextStateRequestedState() => NextStateRequestedState = null;

    public StorageDictionary Serialize()
    {
        storage.Set(ChallengeLevelsCompletedCountKey, LevelsCompletedCount);
        storage.Set(CurrentSetIndexKey, CurrentSetIndex);
        storage.Set(EventInCoodldownKey, _eventInCooldown);
        // States are saved as numbers, so renumbering EventState would change what existing saves
        // mean.
        storage.Set(CurrentStateKey, (int)CurrentEventState);
        storage.Set(HasRewardsKey, HasRewards);
        // Loading tells a request from none by whether the key is present, as a request may itself
        // hold EventState.None. The key must therefore be removed once the request is cleared, or
        // the old request would come back with the next load.
        if (NextStateRequestedState is { } requested)
            storage.Set(NextStateRequestedStateKey, (int)requested);
        else
            storage.Remove(NextStateRequestedStateKey);
        return storage;
    }
}
