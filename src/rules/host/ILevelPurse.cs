namespace Minigames.Vov;

/// <summary>What a level's rules need of the player's currencies, which the game's currency controller gives them.
/// Whatever the rules spend or award is counted as the level's.</summary>
public interface ILevelPurse
{
    bool Initialized { get; }

    int GetAmount(CurrencyConfig? config);

    /// <summary>Whether the currency is unlimited for now, as lives may be.</summary>
    bool IsInfinite(CurrencyConfig config);

    bool CanSpendCurrency(CurrencyConfig? config, int amount);

    bool CanSpendCurrency(Transaction price);

    /// <summary>Spends the price, or asks the player to buy what it lacks.</summary>
    Promise SpendForLevel(Transaction price);

    /// <summary>Spends the amount when it is there, and else fails.</summary>
    Promise SpendForLevel(CurrencyConfig config, int amount);

    Promise AwardForLevel(Transaction reward);
}

/// <summary>What the win screen shows of the star chest's progress.</summary>
public interface IStarChestProgress
{
    bool IsStarChestEnabled { get; }
    int Amount { get; }
    int MaxAmount { get; }
}
