/*
 * Holds the changing facts of one level, such as its phase, turns, objectives, rewards and power
 * mode, for the rules to share. The setters store what they are given and check nothing, so the
 * order and the limits are up to the callers. VovFlowModule moves the phase and sets the flags for
 * starting, leaving and the entry cost. The play time is the distance from the last
 * StartPlayTimeTimer call to now.
 */
using Minigames.Vov.Tutorial;

namespace Minigames.Vov;

/// <summary>Everything about a running level except its board. It is never saved.</summary>
public sealed class VovGameState : IHasName
{
    public enum GameState
    {
        /// <summary>
        /// The default value, so a new level is in NONE until SetState is first called.
        /// </summary>
        NONE = 0,
        SETUP = 1,
        PLAYING = 2,
        PAUSED = 3,
        WINCLEAR = 4,
        WIN = 5,
        LOSE = 6,
    }

    /// <summary>
    /// Holds an id for each blocker, so that several can block at once and the rule is free again
    /// only when the last is removed.
    /// </summary>
    private readonly HashSet<string> _duplicationRuleBlockers = [];
    private readonly List<Transaction> _rewardWallet = [];
    private readonly Func<DateTime>? _trustedNow;
    private DateTime _startTime;

    /// <param name="trustedNow">The trusted clock, which measures the play time; without it, as in a simulated level,
    /// no time passes.</param>
    public VovGameState(
        LevelData levelData,
        LevelBoosters levelBoosters,
        IHandleVovGameOutcome? handler,
        Func<DateTime>? trustedNow = null
    )
    {
        _trustedNow = trustedNow;
        // Must be set before the lines below, because LevelConfig reads through it.
        LevelData = levelData;
        LevelBoosters = levelBoosters;
        VovGameHandler = handler;
        TurnsLeft = LevelConfig.Moves;
        TutorialState = new VovTutorialState(LevelConfig.TutorialSteps);
        // Gives PlayTimeSeconds a valid start even before play begins; VovFlowModule restarts it
        // at that point.
        StartPlayTimeTimer();

        List<TileColorTag> colors = [];
        // Gathers each colour once, in the order in which the spawnable tiles first show it.
        foreach (var type in LevelConfig.GetSpawnableTileConfigsByColumns())
            colors.AddRangeNoDuplicate(type.TagGroup.GetTags<TileColorTag>());
        LevelColors = [.. colors];
    }

    // These two arrays are replaced and never changed, so whoever reads one holds a snapshot.
    public MatchAction[] AvailableMatchActions { get; private set; } = [];
    public ObjectiveState[] ObjectiveStates { get; private set; } = [];

    public TileColorTag[] LevelColors { get; }
    public LevelData LevelData { get; }
    /// <summary>
    /// Turns true with the first tap that a rule consumes, not with the state PLAYING, and is never
    /// reset.
    /// </summary>
    public bool HasStartedPlaying { get; private set; }

    /// <summary>Whether a restart or the way back to the island has been allowed.</summary>
    public bool IsBeingLeft { get; private set; }
    public IHandleVovGameOutcome? VovGameHandler { get; }

    /// <summary>Below 0 for a level without a turn limit.</summary>
    public int TurnsLeft { get; private set; }
    public GameState State { get; private set; }

    /// <summary>What a win will pay, one entry for each currency.</summary>
    public IReadOnlyList<Transaction> RewardWallet => _rewardWallet;

    /// <summary>Whether losing or leaving will cost the entry fee.</summary>
    public bool VovGameCostReserved { get; private set; }

    /// <summary>The mean completion of the objectives, from 0 to 1.</summary>
    public float LevelProgress { get; private set; }
    public LevelBoosters LevelBoosters { get; }
    public DialogState DialogState { get; } = new();
    public MasksState MasksState { get; } = new();
    public VovTutorialState TutorialState { get; }
    public string CurrentPowerModeIdentifier { get; private set; } = "";
    public bool IsPowerModeCancelable { get; private set; }
    public PerformUseEffectQueueState PerformUseEffectQueueState { get; } = new();

    public int Level => LevelData.LevelIndex;
    public GridConfig LevelConfig => LevelData.LevelConfig;
    public Transaction[] WinRewards => LevelData.WinRewards;
    public string Name => LevelConfig.Name;
    /// <summary>
    /// Compared with a tolerance, since a mean of fractions may miss 1 by a rounding error.
    /// </summary>
    public bool IsLevelCompleted => Maths.Approximately(LevelProgress, 1);
    public double PlayTimeSeconds => (TrustedNow - _startTime).TotalSeconds;
    public bool IsDuplicationTileRuleBlocked => _duplicationRuleBlockers.Count > 0;

    /// <summary>
    /// Neither this nor RemoveTurn knows of limits. Adding to -1 gives 0, which means out of turns,
    /// and removing from 0 gives -1, which means no limit, so callers must check first.
    /// </summary>
    public void AddTurn() => TurnsLeft++;

    public void RemoveTurn() => TurnsLeft--;

    public void SetState(GameState state) => State = state;

    public void MarkStartedPlaying() => HasStartedPlaying = true;

    public void MarkBeingLeft() => IsBeingLeft = true;

    public void SetVovGameCostReserved(bool reserved) => VovGameCostReserved = reserved;

    public void StartPlayTimeTimer() => _startTime = TrustedNow;

    /// <summary>
    /// Without a clock every reading is the same default date, so differences come to 0 seconds.
    /// </summary>
    private DateTime TrustedNow => _trustedNow?.Invoke() ?? default;

    public ObjectiveState AddObjective(ObjectiveConfig config, int? amountOverride)
    {
        var objective = new ObjectiveState(config, amountOverride);
        // Builds a new array instead of growing the old one, which keeps earlier snapshots intact.
        ObjectiveStates = [.. ObjectiveStates, objective];
        return objective;
    }

    public void SetLevelProgress(float progress, out float delta)
    {
        // Must be taken before the old value is overwritten: from 0.25 to 0.75 it is 0.5, and it
        // is negative when progress falls.
        delta = progress - LevelProgress;
        LevelProgress = progress;
    }

    /// <summary>
    /// Keeps the caller's array itself, so the caller must not change it afterwards.
    /// </summary>
    public void SetMatchActions(MatchAction[] matches) => AvailableMatchActions = matches;

    public void RemoveMatchAction(MatchAction match) =>
        AvailableMatchActions = Array.FindAll(AvailableMatchActions, other => other != match);

    /// <summary>
    /// Adds to the currency's entry if there is one, which keeps the wallet at one entry each: 5
    /// and then 3 of a currency leave a single entry of 8.
    /// </summary>
    public void AddReward(CurrencyConfig currency, int amount)
    {
        var index = _rewardWallet.FindIndex(entry => entry.Currency == currency);
        if (index < 0)
            _rewardWallet.Add(new Transaction(currency, amount));
        else
            _rewardWallet[index] = new Transaction(currency, _rewardWallet[index].Amount + amount);
    }

    public int GetReward(CurrencyConfig currency) =>
        _rewardWallet.Find(entry => entry.Currency.Name == currency.Name).Amount;

    public void ClearRewards() => _rewardWallet.Clear();

    public void SetPowerMode(string identifier, bool cancelable)
    {
        CurrentPowerModeIdentifier = identifier;
        IsPowerModeCancelable = cancelable;
    }

    public bool IsInPowerMode() => CurrentPowerModeIdentifier.Length > 0;

    /// <summary>
    /// Asks first whether any mode is on, so that no identifier matches outside a power mode. The
    /// comparison is exact, including case.
    /// </summary>
    public bool IsInPowerMode(string identifier) => IsInPowerMode() && CurrentPowerModeIdentifier == identifier;

    public void ExitPowerMode() => SetPowerMode("", cancelable: false);

    /// <summary>
    /// Returns false when the id is already there. Ids are not counted, so one removal undoes any
    /// number of additions.
    /// </summary>
    public bool AddDuplicationTileRuleBlocker(string id) => _duplicationRuleBlockers.Add(id);

    public bool RemoveDuplicationTileRuleBlocker(string id) => _duplicationRuleBlockers.Remove(id);

    public bool HasDuplicationTileRuleBlocker(string id) => _duplicationRuleBlockers.Contains(id);
}
