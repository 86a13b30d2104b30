/*
 * Extends the shared parsing with transactions and purchases, which are found by name in the two
 * collections passed in. InternalParse tries these types first and leaves the rest to the base
 * class, so caching, overrides and error reports work as for any other property. Without the
 * matching collection, no name can be resolved.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace KVT;

/// <summary>The properties of one config asset, which may also name currencies and purchases. All are optional.</summary>
public sealed class ConfigProperties(
    PropertiesDictionary propsDict,
    string baseKey,
    CurrencyConfigCollection? currencyConfigCollection = null,
    IAPConfigCollection? iapConfigCollection = null
) : BaseProperties(propsDict, baseKey, optionalProps: true)
{
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public IAPConfig? GetIAPConfigProperty(string key, IAPConfig? defaultValue, IAPGameProductIDCategory category)
    {
        // The default is returned for a missing key, an unknown name or a wrong category; only the
        // last is logged here.
        if (!TryGetProperty<string>(key, out var name) || FindPurchase(name) is not { } config)
            return defaultValue;
        if (config.IsGameProductIDCategory(category))
            return config;

        Log.Error(
            $"[ConfigProperties]: Skipped {key} override for {name} is of Category {config.GetIAPCategory()} instead of Category {category}"
        );
        return defaultValue;
    }

    protected override object InternalParse(Type parseType, string valuestr)
    {
        object? parsed = null;
        if (parseType == typeof(Transaction))
            parsed = ToTransaction(CurrencyRange.Checked(Currency.Parse(valuestr)));
        else if (parseType == typeof(List<Transaction>))
            parsed = ToTransactions(CurrencyRange.Checked(Currencies.Parse(valuestr, CultureInfo.InvariantCulture)));
        else if (parseType == typeof(IAPConfig))
            parsed = FindPurchase(valuestr);
        // Null means the name was not found. The base table has no parser for these types and
        // throws a FormatException, which TryParse reports before the read falls back.
        return parsed ?? base.InternalParse(parseType, valuestr);
    }

    private IAPConfig? FindPurchase(string gameProductName) =>
        iapConfigCollection is not null && iapConfigCollection.TryGetIAPConfig(gameProductName, out var config)
            ? config
            : null;

    /// <summary>
    /// An amount beyond int, such as 3000000000, throws an OverflowException instead of wrapping
    /// round.
    /// </summary>
    private Transaction? ToTransaction(Currency currency) =>
        currencyConfigCollection is not null
        && currencyConfigCollection.TryGetCurrencyConfig(currency.Name, out var config)
            ? new Transaction(config, checked((int)currency.Amount))
            : null;

    private List<Transaction> ToTransactions(Currencies currencies)
    {
        var transactions = new List<Transaction>();
        foreach (var currency in currencies)
        {
            // An unknown currency is dropped and the rest are kept, whereas a single Transaction
            // with an unknown currency fails as a whole.
            if (ToTransaction(currency) is { } transaction)
                transactions.Add(transaction);
        }
        return transactions;
    }
}
