/*
 * Pairs what a reward looks like with, where known, its currency and amount, which decide how its
 * view counts and where it can fly.
 */
namespace KVT;

/// <summary>One thing that the receive-rewards popup shows as received.</summary>
public sealed class RewardItem(Sprite? sprite, string value)
{
    /// <summary>
    /// Leaves Currency null, so the item can be counted down but matches no wallet entry or
    /// currency bar.
    /// </summary>
    public RewardItem(Sprite? sprite, int amount)
        : this(sprite, NumbersUtils.ToLocalizedNumber(amount)) => RewardAmount = amount;

    public RewardItem(CurrencyConfig currency, int amount)
        : this(currency.Sprite, CurrencyConfig.GetAmountString(currency, amount))
    {
        Currency = currency;
        RewardAmount = amount;
    }

    public RewardItem(Transaction reward)
        : this(reward.Currency, reward.Amount) { }

    public Sprite? RewardSprite => sprite;
    public string RewardValue => value;
    public CurrencyConfig? Currency { get; }
    /// <summary>
    /// Null only when the item was built from a ready text, which the view then shows unchanged.
    /// </summary>
    public int? RewardAmount { get; }

    /// <summary>One item for each reward, in order.</summary>
    public static RewardItem[] From(IReadOnlyList<Transaction> rewards) =>
        [.. rewards.Select(reward => new RewardItem(reward))];
}
