namespace KVT;

/// <summary>One tier of a chest: what it takes to open and what it pays.</summary>
public sealed class ChestRewardConfig : Asset
{
    /// <summary>The stars to collect, or the crowns to pay.</summary>
    public required long CurrencyAmountNeeded { get; init; }
    public required IReadOnlyList<ChestReward> Rewards { get; init; }

    public Currencies SumRewards()
    {
        var sum = new Currencies();
        foreach (var reward in Rewards)
            sum += reward.GetReward();
        return sum;
    }
}

/// <summary>One currency paid by a chest.</summary>
public readonly record struct ChestReward(CurrencyConfig RewardCurrencyConfig, int RewardAmount)
{
    public Currencies GetReward() => new(RewardCurrencyConfig.OverworldType, RewardAmount);
}
