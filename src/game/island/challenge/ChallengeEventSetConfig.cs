using Minigames.Vov;

namespace KVT;

/// <summary>A run of levels that must be won in a row, and what the run pays.</summary>
public sealed class ChallengeEventSetConfig : Asset
{
    public required GridConfig[] LevelConfigs { get; init; }
    public required Transaction[] Rewards { get; init; }

    public int GetLevelCount() => LevelConfigs.Length;

    public GridConfig GetLevelWithIndex(int index) => LevelConfigs[index];

    public bool TryGetLevelIndex(GridConfig? level, out int levelIndex)
    {
        levelIndex = level is null ? -1 : Array.IndexOf(LevelConfigs, level);
        return levelIndex >= 0;
    }
}
