using System.Globalization;

namespace KVT;

/// <summary>A bag of currency amounts in the order they were first set: the unit of every balance change.</summary>
public sealed partial class Currencies : IReadOnlyList<Currency>, ICanSerialize
{
    private const string CurrenciesKey = "Currencies";

    private readonly OrderedDictionary<string, Currency> _currencies = [];
    private StorageDictionary? _storage;

    public Currencies() { }

    public Currencies(Currencies other)
    {
        foreach (var currency in other)
            SetValue(currency);
    }

    public Currencies(Currency?[] currencies)
    {
        foreach (var currency in currencies)
        {
            if (currency is not null)
                AddValue(currency.Name, currency.Amount);
        }
    }

    public Currencies(CurrencyType type, long amount) => SetValue(type, amount);

    public Currencies(string name, long amount) => SetValue(name, amount);

    /// <summary>Reads alternating currencies (a type, or its name as declared) and 64-bit amounts.</summary>
    public Currencies(params object[] pairs)
    {
        if (pairs.Length % 2 != 0)
            throw new ArgumentException("Require an even number of arguments (string/value).");
        for (var i = 0; i < pairs.Length; i += 2)
        {
            var type = pairs[i] switch
            {
                CurrencyType given => given,
                string name when Enum.IsDefined(typeof(CurrencyType), name) => Enum.Parse<CurrencyType>(name),
                string => throw new ArgumentException(
                    $"Expected argument {i + 1} to be a string matching a CurrencyType."
                ),
                _ => throw new ArgumentException($"Expected argument {i + 1} to be a string or CurrencyType."),
            };
            if (pairs[i + 1] is not long amount)
                throw new ArgumentException($"Expected argument {i + 2} to be a long.");
            if (amount != 0)
                SetValue(type, amount);
        }
    }

    public Currencies(StorageDictionary storage)
    {
        _storage = storage;
        foreach (var (name, amount) in storage.GetDictionary<long>(CurrenciesKey))
            SetValue(name, amount);
    }

    public int Count => _currencies.Count;
    public int KeyCount => Count;
    public bool IsEmpty => All(currency => currency.IsEmpty);

    public long SumValues
    {
        get
        {
            long sum = 0;
            foreach (var currency in this)
                sum += currency.Amount;
            return sum;
        }
    }

    public Currency this[int index] => GetCurrency(index);

    public long GetValue(string name) => _currencies.TryGetValue(name, out var currency) ? currency.Amount : 0;

    public long GetValue(CurrencyType type) => GetValue(type.ToCurrencyName());

    public long GetValue(Currency currency) => GetValue(currency.Name);

    public void SetValue(string name, long amount)
    {
        if (_currencies.TryGetValue(name, out var currency))
            currency.Amount = amount;
        else
            _currencies.Add(name, new Currency(name, amount));
    }

    public void SetValue(CurrencyType type, long amount) => SetValue(type.ToCurrencyName(), amount);

    public void SetValue(Currency currency) => SetValue(currency.Name, currency.Amount);

    public bool Contains(string name) => _currencies.ContainsKey(name);

    public bool Contains(CurrencyType type) => Contains(type.ToCurrencyName());

    public bool Contains(Currency currency) => Contains(currency.Name);

    public bool ContainsOnly(ICollection<string> names) => All(currency => names.Contains(currency.Name));

    public bool ContainsOnly(string name) => Count == 1 && Contains(name);

    public bool ContainsOnly(CurrencyType type) => ContainsOnly(type.ToCurrencyName());

    public bool HasChanged(Currencies other, Currencies? compare = null) =>
        !(compare ?? other).All(currency => !HasChanged(other, currency.Name));

    public bool HasChanged(Currencies other, string name) => GetValue(name) != other.GetValue(name);

    public string GetKey(int index) => GetCurrency(index).Name;

    /// <summary>The bag's own entry, which follows later changes, or a detached zero for an unknown name.</summary>
    public Currency GetCurrency(string name) =>
        _currencies.TryGetValue(name, out var currency) ? currency : Currency.Empty(name);

    public Currency GetCurrency(CurrencyType type) => GetCurrency(type.ToCurrencyName());

    public Currency GetCurrency(int index) => _currencies.GetAt(index).Value;

    public int IndexOf(Currency currency) => _currencies.IndexOf(currency.Name);

    public void CopyTo(Currency[] array, int index) => _currencies.Values.CopyTo(array, index);

    public Currencies Filter(Func<string, long, bool> predicate)
    {
        var result = new Currencies();
        foreach (var currency in this)
        {
            if (predicate(currency.Name, currency.Amount))
                result.SetValue(currency);
        }
        return result;
    }

    public Currency MissingCurrency(Currency required) => GetCurrency(required.Name).MissingCurrency(required);

    public Currencies MissingCurrencies(Currencies required) =>
        required.Map(currency => MissingCurrency(currency).Amount).Filter((_, missing) => missing > 0);

    public Currencies Cap(Currencies cap) => cap.Map(limit => Math.Min(GetValue(limit), limit.Amount));

    public StorageDictionary Serialize()
    {
        var amounts = new Dictionary<string, long>();
        foreach (var currency in this)
            amounts.Add(currency.Name, currency.Amount);
        _storage ??= new StorageDictionary();
        _storage.Set(CurrenciesKey, amounts);
        return _storage;
    }

    public IEnumerator<Currency> GetEnumerator() => _currencies.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString()
    {
        var entries = new List<string>();
        foreach (var currency in this)
            entries.Add(string.Create(CultureInfo.InvariantCulture, $"{currency.Name}:{currency.Amount}"));
        return $"{{{string.Join(',', entries)}}}";
    }

    public static Currencies Parse(string? currenciesFormat, IFormatProvider? provider)
    {
        var result = new Currencies();
        if (string.IsNullOrEmpty(currenciesFormat))
            return result;
        var pieces = currenciesFormat.Split(',');
        if (pieces.Length == 1)
            throw new FormatException("currenciesFormat does not contain the correct separator.");
        if (pieces.Length % 2 != 0)
            throw new FormatException("currenciesFormat does not contain an even amount of entries.");
        for (var i = 0; i < pieces.Length; i += 2)
        {
            var name = pieces[i].Trim();
            if (!long.TryParse(pieces[i + 1], NumberStyles.Number, provider, out var amount))
                throw new FormatException($"the value of key '{name}' could not be parsed to Decimal.");
            result.SetValue(name, amount);
        }
        return result;
    }

    public static bool TryParse(string? currenciesFormat, out Currencies? result)
    {
        try
        {
            result = Parse(currenciesFormat, CultureInfo.InvariantCulture);
            return true;
        }
        catch (FormatException)
        {
            result = null;
            return false;
        }
    }

    private void AddValue(string name, long amount) => SetValue(name, GetValue(name) + amount);

    private bool All(Predicate<Currency> predicate)
    {
        foreach (var currency in this)
        {
            if (!predicate(currency))
                return false;
        }
        return true;
    }

    private Currencies Map(Func<Currency, long> newAmount)
    {
        var result = new Currencies();
        foreach (var currency in this)
            result.SetValue(currency.Name, newAmount(currency));
        return result;
    }
}
