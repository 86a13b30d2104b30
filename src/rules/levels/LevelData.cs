namespace Minigames.Vov;

/// <summary>Which level to play and what winning it pays.</summary>
public struct LevelData(GridConfig levelConfig, int levelIndex, string levelType, params Transaction[]? winRewards)
{
    /// <summary>The type of a level of the challenge, whose numbers start again at 1.</summary>
    public const string ChallengeLevelType = "challenge_event";

    public GridConfig LevelConfig { get; } = levelConfig;

    /// <summary>Counted from 0.</summary>
    public int LevelIndex { get; } = levelIndex;
    public string LevelType { get; } = levelType;

    /// <summary>Notes for analytics.</summary>
    public string MetaData { get; private set; } = "";
    public Transaction[] WinRewards { get; } = winRewards ?? [];
    public bool LevelFailedRetry { get; private set; } = true;

    /// <summary>False for the default value, which the hand-over holds until a level is chosen.</summary>
    public readonly bool IsValid => LevelConfig is not null && WinRewards is not null;

    public LevelData SetLevelFailedRetry(bool enabled)
    {
        LevelFailedRetry = enabled;
        return this;
    }

    public LevelData AddMetaData(string text)
    {
        MetaData = string.IsNullOrEmpty(MetaData) ? text : $"{MetaData}; {text}";
        return this;
    }
}
