namespace KVT;

/// <summary>Holds currency amounts; every change is an action on its own processor, answered by a promise.</summary>
public abstract partial class BalanceBase : ICanSerialize
{
    private const string CurrenciesKey = "Currencies";
    private const string InfiniteCurrenciesKey = "InfiniteCurrencies";

    private readonly StorageDictionary _storage;
    private readonly List<string> _infiniteCurrencyNames;
    private readonly Dictionary<string, bool> _savedInfiniteOverrides = [];

    // Replaced on every change, so that actions and listeners can keep the bags they are handed.
    private Currencies _currencies;

    protected BalanceBase(string identifier, StorageDictionary storage)
    {
        UniqueIdentifier = identifier;
        _storage = storage;
        if (!CurrencyRange.TryKeep(new Currencies(storage.GetStorageDict(CurrenciesKey)), out _currencies))
            Log.Warning(
                $"[Balance] The save held amounts outside 0 to {CurrencyRange.Largest}; they were brought within."
            );
        // Names are keys of the save: one that a flipped bit changed would read as a currency of no amount. It is left
        // out, so that the save's check finds a key that the game does not read: damage, unless the game wrote it.
        if (_currencies.Filter((name, _) => !CurrencyTypeExtensions.IsCurrencyName(name)) is { Count: > 0 } unknown)
        {
            Log.Warning($"[Balance] The save holds {unknown}, which the game has no currency for; it is left out.");
            _currencies = _currencies.Filter((name, _) => CurrencyTypeExtensions.IsCurrencyName(name));
        }
        _infiniteCurrencyNames = storage.GetList<string>(InfiniteCurrenciesKey);
        Processor = new ModuleProcessor(false, CreateModules(), GetType().Name);
    }

    /// <summary>Whether the balance has held the currency, if only none of it, since it began.</summary>
    public bool HoldsCurrency(string name)
    {
        foreach (var currency in _currencies)
        {
            if (currency.Name == name)
                return true;
        }
        return false;
    }

    public event Action<string, bool>? InfiniteCurrencySetEvent;

    /// <summary>Carries what is missing, and whether the spend could have bought it.</summary>
    public event Action<Currencies, bool>? InsufficientBalanceEvent;

    /// <summary>Carries the old amounts, the new amounts and the source of the change.</summary>
    public event Action<Currencies, Currencies, object?>? BalanceChangedEvent;
    public event Action<Currencies, GameStats.Drain>? CurrenciesSpendEvent;
    public event Action<Currencies, string?>? CurrenciesEarnedEvent;

    public string UniqueIdentifier { get; }
    public ModuleProcessor Processor { get; }

    public long GetValue(string name) => _currencies.GetValue(name);

    public long GetValue(CurrencyType type) => _currencies.GetValue(type);

    public bool IsInfinite(string name) => _infiniteCurrencyNames.Contains(name);

    public bool IsInfinite(CurrencyType type) => IsInfinite(type.ToCurrencyName());

    public Currency MissingCurrency(Currency required) => _currencies.MissingCurrency(required);

    /// <summary>The shortfalls against <paramref name="required"/>; an infinite currency is never short.</summary>
    /// <remarks>With <paramref name="useGems"/>, what is short after buying the shortfall, infinite or not.</remarks>
    public Currencies MissingCurrencies(Currencies required, bool useGems = false) =>
        _currencies.MissingCurrencies(useGems ? CalculateMissingPurchaseCost(required) : WithoutInfinite(required));

    public Currencies MissingCurrencies(Currency required, bool useGems = false) =>
        MissingCurrencies(required.ToCurrencies(), useGems);

    /// <summary>What it costs to buy the currencies: themselves, since no currency converts into another.</summary>
    public Currencies CalculatePurchaseCost(Currencies currencies) => new(currencies);

    public Currencies CalculatePurchaseCost(Currency currency) => CalculatePurchaseCost(currency.ToCurrencies());

    /// <summary>The part of a price that is held, plus the cost of buying the rest.</summary>
    public Currencies CalculateMissingPurchaseCost(Currencies price)
    {
        var shortfall = _currencies.MissingCurrencies(price);
        return price - shortfall + CalculatePurchaseCost(shortfall);
    }

    public bool CanSpendCurrencies(Currencies price) => MissingCurrencies(price).IsEmpty;

    public bool CanSpendCurrencies(Currency price) => CanSpendCurrencies(price.ToCurrencies());

    public bool CanSpendCurrencies(IReadOnlyList<Transaction> prices) => CanSpendCurrencies(Transaction.Sum(prices));

    public Promise EarnCurrencies(
        Currencies currencies,
        string? itemName,
        object? earnSource = null,
        ModuleAction? source = null
    )
    {
        var earn = new EarnCurrenciesAction(UniqueIdentifier, currencies, itemName, earnSource);
        source?.ChainAction(earn);
        Processor.EnqueueAction(earn);
        return earn.Promise;
    }

    public Promise EarnCurrencies(
        Currency currency,
        string? itemName,
        object? earnSource = null,
        ModuleAction? source = null
    ) => EarnCurrencies(currency.ToCurrencies(), itemName, earnSource, source);

    public Promise EarnIAPCurrencies(
        Currencies currencies,
        string? itemName,
        object? earnSource = null,
        ModuleAction? source = null
    ) => EarnCurrencies(currencies, itemName, earnSource, source);

    public Promise EarnIAPCurrencies(
        Currency currency,
        string? itemName,
        object? earnSource = null,
        ModuleAction? source = null
    ) => EarnCurrencies(currency, itemName, earnSource, source);

    public Promise SpendCurrencies(
        Currencies currencies,
        GameStats.Drain drain,
        object? spendSource = null,
        ModuleAction? source = null
    )
    {
        // Unlike an earn, a spend is resolved as its own root and only then hung under its source.
        var spend = new SpendCurrenciesAction(UniqueIdentifier, currencies, drain, spendSource);
        Processor.EnqueueAction(spend);
        source?.ChainAction(spend);
        return spend.Promise;
    }

    public Promise SpendCurrencies(
        Currency currency,
        GameStats.Drain drain,
        object? spendSource = null,
        ModuleAction? source = null
    ) => SpendCurrencies(currency.ToCurrencies(), drain, spendSource, source);

    public Promise SpendCurrencies(
        IReadOnlyList<Transaction> prices,
        GameStats.Drain drain,
        object? spendSource = null,
        ModuleAction? source = null
    ) => SpendCurrencies(Transaction.Sum(prices), drain, spendSource, source);

    /// <summary>Makes the balance hold the currency, at none when it held none, so that every save holds its key.</summary>
    protected void Hold(string name)
    {
        if (HoldsCurrency(name))
            return;
        _currencies = new Currencies(_currencies);
        _currencies.SetValue(name, 0);
    }

    /// <summary>Brings an amount above the currency's own maximum down to it, at once and without a flight.</summary>
    public void KeepAtMost(string name, long maximum)
    {
        if (_currencies.GetValue(name) <= maximum)
            return;
        _currencies = new Currencies(_currencies);
        _currencies.SetValue(name, Math.Max(maximum, 0));
    }

    /// <summary>Begins to hold a start currency that the balance has never held, with what a new game starts with.</summary>
    public void AddStartCurrency(Currency currency)
    {
        if (!CurrencyTypeExtensions.IsCurrencyName(currency.Name))
        {
            Log.Warning($"[Balance] {currency.Name} is no currency; the balance does not take it.");
            return;
        }
        _currencies = new Currencies(_currencies);
        _currencies.SetValue(currency.Name, Math.Clamp(currency.Amount, 0, CurrencyRange.Largest));
    }

    public void SetInfiniteState(CurrencyType currency, bool state) =>
        SetInfiniteState(currency.ToCurrencyName(), state);

    public void SetInfiniteState(string currencyName, bool state) =>
        Processor.EnqueueAction(new InfiniteStateChangeAction(UniqueIdentifier, currencyName, state));

    /// <summary>
    /// Makes saves hold <paramref name="savedState"/> instead of the live infinite state, so that a currency lent
    /// for a moment does not stay free after a restart; null ends that.
    /// </summary>
    public void OverrideSavedInfiniteState(CurrencyType currency, bool? savedState)
    {
        if (savedState is { } state)
            _savedInfiniteOverrides[currency.ToCurrencyName()] = state;
        else
            _savedInfiniteOverrides.Remove(currency.ToCurrencyName());
    }

    public virtual StorageDictionary Serialize()
    {
        var infinite = _infiniteCurrencyNames.FindAll(name => !_savedInfiniteOverrides.ContainsKey(name));
        foreach (var (name, isInfinite) in _savedInfiniteOverrides)
        {
            if (isInfinite)
                infinite.Add(name);
        }
        _storage.Set(CurrenciesKey, _currencies as ICanSerialize);
        _storage.Set(InfiniteCurrenciesKey, infinite);
        return _storage;
    }

    protected virtual IModule[] CreateModules() =>
        [new InfiniteStateModule(this), new EarnCurrenciesModule(this), new SpendCurrenciesModule(this)];

    private Currencies WithoutInfinite(Currencies currencies) => currencies.Filter((name, _) => !IsInfinite(name));
}
