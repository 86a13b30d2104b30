namespace KVT;

/// <summary>Questions that the island asks about a price.</summary>
public static class PriceExtensions
{
    extension(IReadOnlyList<Transaction> price)
    {
        /// <summary>The first amount in stars, never below zero.</summary>
        public int Stars => Math.Max(0, FirstOf(price, CurrencyType.Stars)?.Amount ?? 0);

        public bool Includes(CurrencyType type) => FirstOf(price, type) is not null;
    }

    private static Transaction? FirstOf(IReadOnlyList<Transaction> price, CurrencyType type)
    {
        foreach (var transaction in price)
        {
            if (transaction.HasCurrency && transaction.Currency.OverworldType == type)
                return transaction;
        }
        return null;
    }
}
