/*
 * Requests to change a balance, and the record of a change, as objects that carry both the
 * question and its answer. BalanceBase builds an earn, spend or infinite-state action and enqueues
 * it on its processor; the matching module changes the balance and then calls the action's Mark
 * method. For an earn or a spend, that call stores the outcome and settles the promise that the
 * caller was given, and from then on the amounts can no longer be replaced. After a successful
 * earn or spend, the module chains a CurrenciesBalanceChangedAction holding the amounts before and
 * after.
 */
namespace KVT;

public abstract partial class BalanceBase
{
    /// <summary>Asks for currencies to be added.</summary>
    public sealed class EarnCurrenciesAction(
        string balanceId,
        Currencies currencies,
        string? itemName,
        object? earnSource
    ) : ModuleAction
    {
        public string BalanceId => balanceId;
        public string? ItemName => itemName;
        public object? EarnSource => earnSource;
        public Promise Promise { get; } = new();
        public Currencies CurrenciesToEarn { get; private set; } = currencies;
        public Currencies PreBalance { get; private set; } = new();
        public bool HasEarnedCurrencies { get; private set; }

        public void OverrideCurrenciesToEarn(Currencies replacement)
        {
            // Once earned, a replacement is ignored, so the action keeps naming the amounts that
            // were processed; the module must therefore filter them before it marks the action.
            if (!HasEarnedCurrencies)
                CurrenciesToEarn = replacement;
        }

        public void MarkEarnedCurrencies(Currencies preBalance)
        {
            // A second call changes nothing: PreBalance stays that of the first, and the promise
            // is resolved once.
            if (HasEarnedCurrencies)
                return;
            // The result is filled in before the promise resolves, so whoever waits on it can read
            // PreBalance and the flag.
            PreBalance = preBalance;
            HasEarnedCurrencies = true;
            Promise.Resolve();
        }
    }

    /// <summary>How far a spend has come.</summary>
    public enum SpendState
    {
        /// <summary>
        /// Zero, so a new action starts here without being assigned; the other two values are
        /// final.
        /// </summary>
        None = 0,
        Spent = 1,
        NotEnoughBalance = 2,
    }

    /// <summary>Asks for currencies to be taken, all of them or none.</summary>
    public sealed class SpendCurrenciesAction(
        string balanceId,
        Currencies currencies,
        GameStats.Drain drain,
        object? spendSource
    ) : ModuleAction
    {
        public string BalanceId => balanceId;
        public GameStats.Drain Drain => drain;
        public object? SpendSource => spendSource;

        /// <summary>Buy what is missing; no spend of this game asks for that.</summary>
        public bool UseGems { get; init; }
        public Promise Promise { get; } = new();
        public Currencies CurrenciesToSpend { get; private set; } = currencies;
        public Currencies PreBalance { get; private set; } = new();
        public SpendState SpendState { get; private set; }

        public void OverrideCurrenciesToSpend(Currencies replacement)
        {
            if (SpendState == SpendState.None)
                CurrenciesToSpend = replacement;
        }

        public void MarkAsSpent(Currencies preBalance)
        {
            // Whichever Mark method comes first decides the outcome; after a refusal this does
            // nothing, and MarkAsNotEnough does nothing after a spend.
            if (SpendState != SpendState.None)
                return;
            PreBalance = preBalance;
            SpendState = SpendState.Spent;
            Promise.Resolve();
        }

        public void MarkAsNotEnough()
        {
            if (SpendState != SpendState.None)
                return;
            SpendState = SpendState.NotEnoughBalance;
            // A refusal reaches the caller as a rejected promise, not as a thrown exception;
            // PreBalance stays the empty bag it began as.
            Promise.Reject(new InvalidOperationException("Not Enough Balance"));
        }
    }

    /// <summary>Asks for a currency to become infinite, or finite again.</summary>
    public sealed class InfiniteStateChangeAction(string balanceId, string currencyToChange, bool desiredState)
        : ModuleAction
    {
        public string BalanceId => balanceId;
        public string CurrencyToChange => currencyToChange;
        public bool DesiredState => desiredState;
        /// <summary>
        /// The only answer to this request, which has no promise; it stays false when the currency
        /// already was in the desired state.
        /// </summary>
        public bool HasChanged { get; private set; }

        public void MarkAsChanged() => HasChanged = true;
    }

    /// <summary>Records, under an earn or a spend, how the amounts changed.</summary>
    public sealed class CurrenciesBalanceChangedAction(
        string balanceId,
        Currencies preBalance,
        Currencies newBalance,
        object? balanceChangeSource
    ) : ModuleAction
    {
        public string BalanceId => balanceId;
        public Currencies PreBalance { get; } = preBalance;
        public Currencies NewBalance { get; } = newBalance;
        /// <summary>
        /// New minus old, worked out once at construction. It shows what really changed: less than
        /// was asked for if an earn met the upper limit, and nothing for an infinite currency that
        /// was spent.
        /// </summary>
        public Currencies Delta { get; } = newBalance - preBalance;
        public object? BalanceChangeSource => balanceChangeSource;
    }
}
