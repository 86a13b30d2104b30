namespace KVT;

/// <summary>One set of rewards on a story day's progress bar.</summary>
public readonly record struct DaySetReward(Transaction[] Rewards);
