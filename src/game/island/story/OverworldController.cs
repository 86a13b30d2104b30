/*
 * Uses the number of levels won as the index of the next story level, so no separate position is
 * kept. Init subscribes to changes of that number, and each change builds new level data and puts
 * it into the shared bootstrap data. The lookups for the current level read it back from there, by
 * its config and its index. One config may stand at several places in the level list, which is why
 * some lookups return many indexes and others have to pick one.
 */
using System.Diagnostics.CodeAnalysis;
using Minigames.Vov;

namespace KVT;

/// <summary>Owns the sequence of story levels: says whether one can be played and hands the next one over.</summary>
public sealed class OverworldController : Controller<Bayhold>, IBoundsSavedGame
{
    public const string LevelDataLevelType = "story_mode";

    /// <summary>
    /// Null before Init and after OnDeInit; in that state no level is available and
    /// RefreshCurrentLevel does nothing.
    /// </summary>
    private Balance? _balance;

    public required VovGameConfig VovGameConfig { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public required Transaction StarReward { get; init; }
    public required VovGameBootstrapData VovBootstrapData { get; init; }
    public required OverworldObjectiveController OverworldObjectiveController { get; init; }
    public IReadOnlyList<GridConfig> VovLevels { get; init; } = [];

    public override void Init(Bayhold bayhold)
    {
        _balance = bayhold.Game.Balance;
        _balance.VovLevelsCompletedChangedEvent += OnVovLevelsCompletedChangedEvent;
        CurrencyController.RefreshCurrencyStates();
    }

    public void CheckSaved(Game game, bool trusted)
    {
        // Without any levels there is no bound to hold the save to, so its count is left as it is.
        if (VovLevels.Count == 0 || game.Balance.VovLevelsCompleted <= VovLevels.Count)
            return;
        var beyond = $"The save has won {game.Balance.VovLevelsCompleted} levels of {VovLevels.Count}";
        if (!trusted)
            throw new DamagedSaveException(beyond + ".");
        Log.Info(beyond + "; it has won them all.");
        // The count itself is one past the last index, so no next level is found: with 50 levels,
        // a save of 52 becomes 50, while the last level has index 49.
        game.Balance.VovLevelsCompleted = VovLevels.Count;
    }

    /// <summary>False once the levels run out, and while the player holds all the stars that the chapter still needs.</summary>
    public bool IsNextStoryLevelAvailable() =>
        _balance is not null
        && TryGetLevelConfig(_balance.VovLevelsCompleted, out _)
        && CurrencyController.GetAmount(CurrencyType.Stars.ToCurrencyName())
            < OverworldObjectiveController.StarsRemainingToCompletion;

    // Past the last level the data has no config, which is what makes it invalid.
    public void SetCurrentLevel(int level) =>
        VovBootstrapData.SetLevel(
            TryGetLevelConfig(level, out var config)
                ? new LevelData(config, level, LevelDataLevelType, VovGameConfig.WinVovGameBaseReward, StarReward)
                : new LevelData(null!, level, LevelDataLevelType)
        );

    public void RefreshCurrentLevel()
    {
        if (_balance is not null)
            SetCurrentLevel(_balance.VovLevelsCompleted);
    }

    public bool TryGetLevelConfig(int levelIndex, [NotNullWhen(true)] out GridConfig? levelConfig)
    {
        levelConfig = levelIndex >= 0 && levelIndex < VovLevels.Count ? VovLevels[levelIndex] : null;
        return levelConfig is not null;
    }

    public IReadOnlyList<GridConfig> GetAllLevels() => VovLevels;

    public bool TryGetLevelIndexes(GridConfig? level, out int[] levelIndexes)
    {
        var found = new List<int>();
        for (var index = 0; index < VovLevels.Count; index++)
        {
            if (VovLevels[index] == level)
                found.Add(index);
        }
        // The indexes come out in ascending order, which TryGetFirstLevelIndex and
        // TryGetCurrentLevelIndex rely on.
        levelIndexes = [.. found];
        return found.Count > 0;
    }

    public bool TryGetFirstLevelIndex(GridConfig? level, out int levelIndex)
    {
        levelIndex = TryGetLevelIndexes(level, out var indexes) ? indexes[0] : -1;
        return levelIndex >= 0;
    }

    public bool TryGetCurrentLevelIndexes(out int[] levelIndexes) =>
        TryGetLevelIndexes(GetCurrentLevel(), out levelIndexes);

    /// <summary>The occurrence of the handed-over level that is nearest to its index, if that lies among them.</summary>
    public bool TryGetCurrentLevelIndex(out int levelIndex)
    {
        levelIndex = -1;
        var wanted = VovBootstrapData.LevelData.LevelIndex;
        if (!TryGetCurrentLevelIndexes(out var indexes))
            return false;
        // An index outside the first and last occurrence fails, and the result stays -1.
        if (wanted < indexes[0] || wanted > indexes[^1])
            return false;

        levelIndex = indexes[0];
        foreach (var index in indexes)
        {
            // The strict comparison keeps the earlier occurrence on a tie: with occurrences 2 and
            // 6, a wanted index of 4 gives 2, and 5 gives 6.
            if (Math.Abs(index - wanted) < Math.Abs(levelIndex - wanted))
                levelIndex = index;
        }
        return true;
    }

    public GridConfig? GetCurrentLevel() => VovBootstrapData.LevelData.LevelConfig;

    /// <summary>
    /// Takes the first occurrence and ignores the handed-over index: for a config at 2 and 6 handed
    /// over as 6, this gives 2 where TryGetCurrentLevelIndex gives 6.
    /// </summary>
    public int GetCurrentLevelIndex() => TryGetFirstLevelIndex(GetCurrentLevel(), out var index) ? index : -1;

    protected override void OnDeInit()
    {
        // Unsubscribing needs the balance, so it comes before the field is cleared.
        _balance?.VovLevelsCompletedChangedEvent -= OnVovLevelsCompletedChangedEvent;
        _balance = null;
    }

    private void OnVovLevelsCompletedChangedEvent(int oldLevelsCompletedAmount, int newLevelsCompletedAmount)
    {
        // The new count is the index of the next level: after the first win it is 1, the second
        // level.
        SetCurrentLevel(newLevelsCompletedAmount);
        CurrencyController.RefreshCurrencyStates();
    }
}
