/// <summary>A price or a reward as configs hold it: a currency config and an amount.</summary>
/// <remarks>The default value stands for "nothing" and has no currency; see <see cref="HasCurrency"/>.</remarks>
public readonly record struct Transaction(CurrencyConfig Currency, int Amount)
    : IEncapsulates<CurrencyConfig>,
        IHasAmount
{
    public bool HasCurrency => Currency is not null;

    CurrencyConfig IEncapsulates<CurrencyConfig>.EncapsulatedValue => Currency;

    public Transaction Copy(int? newAmount = null) => this with { Amount = newAmount ?? Amount };

    public string GetAmountString() => CurrencyConfig.GetAmountString(this);

    /// <summary>Adds the transactions up into one bag, in their order.</summary>
    public static Currencies Sum(IEnumerable<Transaction> transactions)
    {
        var sum = new Currencies();
        foreach (var (currency, amount) in transactions)
            sum.SetValue(currency.OverworldType, sum.GetValue(currency.OverworldType) + amount);
        return sum;
    }
}
