namespace KVT;

/// <summary>Passes a purchase on to a nested root.</summary>
public sealed class IAPConfigDataSplit : DataDisplaySplit<IAPConfig>
{
    public override object? Convert(IAPConfig data) => data;
}

/// <summary>Shows a purchase's rewards without the listed currencies or, inverted, only those.</summary>
public abstract class IAPConfigFilterDataSplit : DataDisplaySplit<IAPConfig>
{
    public IReadOnlyList<CurrencyConfig> ConfigsToFilter { get; init; } = [];
    public bool Inverse { get; init; }

    protected List<Transaction>? Filter(IAPConfig data, Func<CurrencyConfig, CurrencyConfig, bool> same)
    {
        var passed = new List<Transaction>(data.Rewards).FindAll(reward =>
            ConfigsToFilter.Any(listed => same(listed, reward.Currency)) == Inverse
        );
        return passed.Count > 0 ? passed : null;
    }
}

/// <summary>Shows the filtered rewards of a purchase as currencies.</summary>
public sealed class IAPConfigRewardsFilterDataSplit : IAPConfigFilterDataSplit
{
    public override object? Convert(IAPConfig data) =>
        Filter(data, (a, b) => a.NameKey == b.NameKey)
            ?.ConvertAll(reward => new Currency(reward.Currency.OverworldType, reward.Amount));
}

/// <summary>Shows the filtered rewards of a purchase as transactions.</summary>
public sealed class IAPConfigTransactionsFilterDataSplit : IAPConfigFilterDataSplit
{
    public override object? Convert(IAPConfig data) => Filter(data, (a, b) => a == b);
}

/// <summary>Shows a purchase's main reward, or its reward in a given currency.</summary>
public sealed class CurrencyFilterDataSplit : DataDisplaySplit<IAPConfig>
{
    public CurrencyConfig? CurrencyToCheck { get; init; }

    public override object? Convert(IAPConfig data)
    {
        if (CurrencyToCheck is null)
            return data.Reward;
        return data.Rewards.FindAll(reward => reward.Currency == CurrencyToCheck) is [var first, ..]
            ? new Currency(CurrencyToCheck.OverworldType, first.Amount)
            : null;
    }
}
