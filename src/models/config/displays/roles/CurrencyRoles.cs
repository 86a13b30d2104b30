namespace KVT;

/// <summary>Data whose price is a bag of currencies.</summary>
public interface IHasPrice
{
    Currencies Price { get; }
}

/// <summary>Data whose reward is a bag of currencies.</summary>
public interface IHasReward
{
    Currencies Reward { get; }
}
