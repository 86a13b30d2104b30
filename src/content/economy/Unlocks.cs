namespace Mossgate.Content;

/// <summary>Ties things to the story level at which they become available.</summary>
public static class Unlocks
{
    /// <summary>A requirement that is met when that level, counted from 1, is the next to play.</summary>
    public static VovLevelCompletedRequirementKey FromLevel(int level, string name) =>
        new()
        {
            Name = name,
            Controller = Controllers.Requirements,
            DefaultVovLevelIndex = level - 1,
        };

    /// <summary>The first level, counted from 1, that can be played with the booster or power-up.</summary>
    public static int LevelOf(CurrencyConfig currency) =>
        currency
            .UnlockRequirements.OfType<VovLevelCompletedRequirementKey>()
            .Select(key => key.VovLevelIndex + 1)
            .DefaultIfEmpty(1)
            .Max();
}
