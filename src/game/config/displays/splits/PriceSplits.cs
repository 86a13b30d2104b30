namespace KVT;

/// <summary>Shows the transaction that something pays out.</summary>
public sealed class RewardDataSplit : DataDisplaySplit<Zindle.IHasReward>
{
    public override object? Convert(Zindle.IHasReward data) => data.Reward;
}

/// <summary>Shows a price's transactions, or only the one in a given currency.</summary>
public sealed class CurrencyDataSplit : DataDisplaySplit<Zindle.IHasPrice>
{
    public CurrencyConfig? CurrencyToCheck { get; init; }

    public override object? Convert(Zindle.IHasPrice data)
    {
        if (CurrencyToCheck is null)
            return data.Price;
        return data.Price.FindAll(price => price.Currency == CurrencyToCheck) is [var first, ..] ? first : null;
    }
}

/// <summary>Shows a bag of currencies that the data holds, or only a given currency of it.</summary>
public abstract class CurrenciesDataSplit<T> : DataDisplaySplit<T>
{
    public CurrencyConfig? CurrencyToCheck { get; init; }

    protected object? Pick(Currencies? bag) =>
        CurrencyToCheck is null ? bag : bag?.Find(currency => currency.Name == CurrencyToCheck.CurrencyName);
}

/// <summary>Shows the currencies that something costs.</summary>
public sealed class PriceDataSplitKVT : CurrenciesDataSplit<IHasPrice>
{
    public override object? Convert(IHasPrice data) => Pick(data.Price);
}

/// <summary>Shows the currencies that something pays out.</summary>
public sealed class RewardDataSplitKVT : CurrenciesDataSplit<IHasReward>
{
    public override object? Convert(IHasReward data) => Pick(data.Reward);
}
