/*
 * Puts one set of rules for prices, caps and missing configs in front of the game's balance. Init
 * caps the balance, builds a CurrencyState per config and subscribes to the balance; checks read
 * those states, spends and awards go to the balance, and its events refresh the states. Init must
 * come before use, as Balance throws without a game. Prices that can't be paid can be announced on
 * a currency's channel and tried again after a purchase. Level code uses the same rules through
 * ILevelPurse.
 */
using Minigames.Vov;

namespace KVT;

/// <summary>The way features read, check, award and spend currencies.</summary>
public sealed class CurrencyController : Controller<Bayhold>, ILevelPurse
{
    private const string InsufficientFunds = "Insufficient Funds";

    /// <summary>
    /// Holds the states made in Init, in config order; states added later go into the dictionary
    /// alone.
    /// </summary>
    private readonly List<CurrencyState> _currencyStates = [];
    /// <summary>
    /// Keyed by the config's own name, which must be unique, as Init would throw on a duplicate.
    /// </summary>
    private readonly Dictionary<string, CurrencyState> _currencyDict = [];
    /// <summary>
    /// Keyed by currency name, for finding a config from a balance entry. When several configs
    /// share a currency, the first one wins; configs of unknown type are left out.
    /// </summary>
    private readonly Dictionary<string, CurrencyConfig> _configPerCurrency = [];
    private Game? _game;

    public required CurrencyConfigCollection Currencies { get; init; }
    public ActionProcessedEvent? BalanceActionProcessedEvent { get; init; }
    public ActionStackProcessedEvent? BalanceActionStackProcessedEvent { get; init; }

    public IReadOnlyList<CurrencyState> CurrencyStates => _currencyStates;

    private Balance Balance =>
        _game?.Balance ?? throw new InvalidOperationException("[CurrencyController] Used outside a scene.");

    public override void Init(Bayhold bayhold)
    {
        // A second run would list each state twice and subscribe the handlers twice.
        if (Initialized || _game is not null)
            return;
        _currencyDict.Clear();
        _configPerCurrency.Clear();
        _game = bayhold.Game;
        foreach (var config in Currencies)
        {
            // Before any counter shows it: no save or server may hold more than a currency's own maximum.
            if (config is { MaxAmount: > 0, OverworldType: not CurrencyType.Unknown })
                Balance.KeepAtMost(config.CurrencyName, config.MaxAmount);
            var state = new CurrencyState(config, _game);
            _currencyStates.Add(state);
            _currencyDict.Add(config.Name, state);
            if (config.OverworldType != CurrencyType.Unknown)
                _configPerCurrency.TryAdd(config.CurrencyName, config);
        }

        Balance.Processor.ActionProcessedEvent += OnActionProcessed;
        Balance.Processor.ActionStackProcessedEvent += OnActionStackProcessed;
        Balance.CurrenciesEarnedEvent += OnCurrenciesEarned;
        Balance.CurrenciesSpendEvent += OnCurrenciesSpent;
        Balance.InfiniteCurrencySetEvent += OnInfiniteCurrencySet;
    }

    public override void CompletedInitialization()
    {
        base.CompletedInitialization();
        RefreshCurrencyStates();
    }

    protected override void OnDeInit()
    {
        _currencyStates.Clear();
        _currencyDict.Clear();
        // Balance throws when there is no game, so a controller that was never initialised stops
        // here; for the same reason _game is cleared last.
        if (_game is null)
            return;
        Balance.Processor.ActionProcessedEvent -= OnActionProcessed;
        Balance.Processor.ActionStackProcessedEvent -= OnActionStackProcessed;
        Balance.CurrenciesEarnedEvent -= OnCurrenciesEarned;
        Balance.CurrenciesSpendEvent -= OnCurrenciesSpent;
        Balance.InfiniteCurrencySetEvent -= OnInfiniteCurrencySet;
        _game = null;
    }

    public void RefreshCurrencyStates()
    {
        foreach (var state in _currencyDict.Values)
            state.RefreshState(_game);
    }

    public CurrencyState? GetState(CurrencyConfig config) => _currencyDict.GetValueOrDefault(config.Name);

    public CurrencyConfig? GetConfig(string currencyName) => _configPerCurrency.GetValueOrDefault(currencyName);

    public CurrencyConfig? GetConfig(Currency currency) => GetConfig(currency.Name);

    public int GetAmount(CurrencyConfig? config) => _currencyStates.Find(state => state.Config == config)?.Amount ?? 0;

    public int GetAmount(string currencyName) => GetAmount(GetConfig(currencyName));

    /// <summary>Unlike an award, this takes a maximum of 0 for a cap, which is always reached.</summary>
    public bool IsCurrencyAtMax(CurrencyConfig config) =>
        config.MaxAmount >= 0 && GetState(config)?.Amount >= config.MaxAmount;

    public bool HasSocialCurrencyAvailable(string? buildingId) => Balance.HasSocialCurrencyAvailable(buildingId);

    /// <summary>
    /// An infinite currency covers any amount; a null config or one without a state covers none.
    /// </summary>
    public bool CanSpendCurrency(CurrencyConfig? config, int amount) =>
        config is not null && GetState(config) is { } state && (state.IsInfinite || state.Amount >= amount);

    public bool CanSpendCurrency(Transaction price) => CanSpendCurrency(price.Currency, price.Amount);

    public bool CanSpendCurrency(IReadOnlyList<Transaction>? prices) =>
        prices is null || prices.All(price => CanSpendCurrency(price));

    /// <summary>
    /// A currency without a config becomes a null config here and fails the check, whereas spending
    /// it throws.
    /// </summary>
    public bool CanSpendCurrency(Currencies prices) =>
        prices.All(price => CanSpendCurrency(GetConfig(price), (int)price.Amount));

    bool ILevelPurse.IsInfinite(CurrencyConfig config) => GetState(config) is { IsInfinite: true };

    /// <summary>
    /// This form goes through the price list overload, so a lacking currency raises its channel and
    /// is retried; the form with config and amount just rejects.
    /// </summary>
    Promise ILevelPurse.SpendForLevel(Transaction price) => TrySpendCurrency(GameStats.Drain.VovGame, price);

    Promise ILevelPurse.SpendForLevel(CurrencyConfig config, int amount) =>
        TrySpendCurrency(config, amount, GameStats.Drain.VovGame);

    Promise ILevelPurse.AwardForLevel(Transaction reward) => AwardCurrency(reward, "VovGame");

    public Promise TrySpendCurrency(CurrencyConfig? config, int amount, GameStats.Drain drain)
    {
        // A null config counts as free here, while CanSpendCurrency refuses it.
        if (config is null)
            return Promise.Resolved();
        return CanSpendCurrency(config, amount)
            ? Balance.SpendCurrencies(new Currencies(config.OverworldType, amount), drain)
            : Rejected("Currency cannot be spent");
    }

    /// <summary>
    /// Each currency is spent on its own; one that is refused rejects the joined promise without
    /// giving back the others.
    /// </summary>
    public Promise TrySpendCurrency(Currencies prices, GameStats.Drain drain)
    {
        var spends = new List<Promise>();
        foreach (var price in prices)
            spends.Add(TrySpendCurrency(RequireConfig(price), (int)price.Amount, drain));
        return Promise.All(spends);
    }

    public Promise TrySpendCurrency(GameStats.Drain drain, params IReadOnlyList<Transaction>? prices) =>
        TrySpendCurrency(drain, autoComplete: true, prices);

    /// <summary>
    /// Spends the prices one by one; a price that cannot be paid raises its currency's not-enough channel, and
    /// earlier prices stay spent. With <paramref name="autoComplete"/> it is tried again once the player has bought more.
    /// </summary>
    public Promise TrySpendCurrency(GameStats.Drain drain, bool autoComplete, params IReadOnlyList<Transaction>? prices)
    {
        if (prices is null)
            return Promise.Resolved();

        var waiting = new List<Promise>();
        var rejected = false;
        foreach (var price in prices)
        {
            // The check below sees a refusal only if Catch runs its handler at once for an already
            // rejected promise, as OnLacking sets the flag.
            TrySpendCurrency(price.Currency, price.Amount, drain).Catch(_ => OnLacking(price));
            if (rejected)
                return Rejected(InsufficientFunds);
        }
        // With autoComplete the result waits for the missing currencies to be obtained. Without
        // it, the channels have still been raised, but the caller gets a rejection.
        return autoComplete || waiting.Count == 0 ? Promise.All(waiting) : Rejected(InsufficientFunds);

        void OnLacking(Transaction price)
        {
            // Without a channel nobody can be asked to offer more, so the whole payment is given
            // up.
            if (price.Currency.NotEnoughCurrencyEvent is not { } channel)
            {
                rejected = true;
                return;
            }
            var obtained = new Promise();
            waiting.Add(obtained);
            // Holding 30 with a price of 50, the spend fails, the channel is raised, and when the
            // listener resolves the promise the 50 are tried again. The retry is attached before
            // the channel is raised, so it is in place even if the listener answers at once.
            if (autoComplete)
                obtained.Then(() => TrySpendCurrency(drain, autoComplete: true, price));
            channel.Emit(new PromiseTransactionData(prices, obtained));
        }
    }

    /// <summary>Earns up to the currency's cap; <paramref name="awardSource"/> is where the icons fly from.</summary>
    public Promise AwardCurrency(
        CurrencyConfig? config,
        int amount,
        string? itemName,
        object? awardSource = null,
        ModuleAction? source = null
    )
    {
        if (config is null)
            return Rejected("Currency is NULL");
        if (amount < 0)
            return Rejected("Can't award a negative amount");

        // A missing state is created first, so that there is a held amount to measure the cap
        // against.
        var held = (GetState(config) ?? AddState(config)).Amount;
        // With a cap of 100 and 95 held, an award of 10 grants 5; at 100 it grants 0 and is
        // rejected. A cap of 0 or less means no cap.
        var granted = config.MaxAmount > 0 ? Math.Min(amount, config.MaxAmount - held) : amount;
        return granted > 0
            ? Balance.EarnCurrencies(new Currencies(config.OverworldType, granted), itemName, awardSource, source)
            : Rejected("Max Amount Reached");
    }

    public Promise AwardCurrency(Transaction reward, string? itemName, object? awardSource = null) =>
        AwardCurrency(reward.Currency, reward.Amount, itemName, awardSource);

    public void AwardCurrency(IReadOnlyList<Transaction> rewards, string? itemName, object? awardSource = null)
    {
        // Results are dropped, so an award refused at its cap does not stop the rest.
        foreach (var reward in rewards)
            AwardCurrency(reward, itemName, awardSource);
    }

    public void AwardCurrency(
        Currencies rewards,
        string? itemName,
        object? awardSource = null,
        ModuleAction? source = null
    )
    {
        foreach (var reward in rewards)
            AwardCurrency(RequireConfig(reward), (int)reward.Amount, itemName, awardSource, source);
    }

    private static Promise Rejected(string reason) => Promise.Rejected(new InvalidOperationException(reason));

    private CurrencyConfig RequireConfig(Currency currency) =>
        GetConfig(currency) ?? throw new ArgumentException($"[CurrencyController] '{currency.Name}' has no config.");

    private CurrencyState AddState(CurrencyConfig config) => _currencyDict[config.Name] = new(config, _game);

    /// <summary>
    /// Refreshing from events also covers changes made straight on the balance, as
    /// CrownChestController does.
    /// </summary>
    private void OnCurrenciesEarned(Currencies earned, string? itemName) => Refresh(earned);

    private void OnCurrenciesSpent(Currencies spent, GameStats.Drain drain) => Refresh(spent);

    private void OnInfiniteCurrencySet(string currencyName, bool isInfinite) => Refresh(currencyName);

    private void OnActionProcessed(ModuleAction action, ModuleProcessor processor) =>
        BalanceActionProcessedEvent?.Emit(action);

    private void OnActionStackProcessed(ModuleAction root, ModuleProcessor processor) =>
        BalanceActionStackProcessedEvent?.Emit(root);

    private void Refresh(Currencies changed)
    {
        foreach (var currency in changed)
            Refresh(currency.Name);
    }

    // A server gift may name a currency that this version lacks; it stays on the balance, unseen.
    private void Refresh(string currencyName)
    {
        if (GetConfig(currencyName) is { } config)
            (GetState(config) ?? AddState(config)).RefreshState(_game);
    }
}
