namespace Zindle;

/// <summary>Data whose price is a list of transactions.</summary>
public interface IHasPrice
{
    Transaction[] Price { get; }
}

/// <summary>Data whose reward is one transaction.</summary>
public interface IHasReward
{
    Transaction Reward { get; }
}
