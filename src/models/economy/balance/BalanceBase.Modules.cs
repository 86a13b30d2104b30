/*
 * Carries out the actions queued on a balance's processor, one module for each kind of request.
 * CreateModules builds the modules with their balance, and as nested classes they work directly on
 * its private _currencies and _infiniteCurrencyNames. An earn or a successful spend takes the old
 * bag, stores the new one, marks the action, chains the record of the change and raises the events
 * last, so listeners already read the new balance.
 */
namespace KVT;

public abstract partial class BalanceBase
{
    /// <summary>A module of the balance's processor that takes one kind of action.</summary>
    private abstract class BalanceModuleBase<T>(BalanceBase balance) : BasicModuleBase<T>
        where T : ModuleAction
    {
        protected BalanceBase Balance => balance;
    }

    private sealed class InfiniteStateModule(BalanceBase balance)
        : BalanceModuleBase<InfiniteStateChangeAction>(balance)
    {
        protected override bool TryProcessInternal(InfiniteStateChangeAction action)
        {
            // A request for the state that already holds ends here, with no event and HasChanged
            // left false. This also keeps a name from being added to the list twice.
            if (Balance.IsInfinite(action.CurrencyToChange) == action.DesiredState)
                return false;
            if (action.DesiredState)
                Balance._infiniteCurrencyNames.Add(action.CurrencyToChange);
            else
                Balance._infiniteCurrencyNames.Remove(action.CurrencyToChange);
            Balance.InfiniteCurrencySetEvent?.Invoke(action.CurrencyToChange, action.DesiredState);
            action.MarkAsChanged();
            return true;
        }
    }

    private sealed class EarnCurrenciesModule(BalanceBase balance) : BalanceModuleBase<EarnCurrenciesAction>(balance)
    {
        protected override bool TryProcessInternal(EarnCurrenciesAction action)
        {
            var before = Balance._currencies;
            // The balance takes only what its save may hold: a currency that the game lacks would be refused there.
            if (
                action.CurrenciesToEarn.Filter((name, _) => !CurrencyTypeExtensions.IsCurrencyName(name)) is
                { Count: > 0 } unknown
            )
            {
                Log.Warning($"[Balance] {unknown} is no currency of the game's; it is not earned.");
                // Replaces the amounts on the action itself, so that the sum, the event and later
                // readers of the action all see the filtered bag. It has to come before
                // MarkEarnedCurrencies, after which replacements are ignored.
                action.OverrideCurrenciesToEarn(
                    action.CurrenciesToEarn.Filter((name, _) => CurrencyTypeExtensions.IsCurrencyName(name))
                );
            }
            // Both bags are within the range, so the sum cannot overflow; it only may go past the largest amount.
            CurrencyRange.TryKeep(before + action.CurrenciesToEarn, out var after);
            Balance._currencies = after;
            action.MarkEarnedCurrencies(before);
            action.ChainAction(new CurrenciesBalanceChangedAction(action.BalanceId, before, after, action.EarnSource));
            // An earn left empty by the filter raises no earned event, though BalanceChangedEvent
            // still follows with equal amounts. The event carries the amounts asked for, which can
            // be more than was added if the sum was cut to the largest amount.
            if (action.CurrenciesToEarn.SumValues > 0)
                Balance.CurrenciesEarnedEvent?.Invoke(action.CurrenciesToEarn, action.ItemName);
            Balance.BalanceChangedEvent?.Invoke(before, after, action.EarnSource);
            return true;
        }
    }

    private sealed class SpendCurrenciesModule(BalanceBase balance) : BalanceModuleBase<SpendCurrenciesAction>(balance)
    {
        protected override bool TryProcessInternal(SpendCurrenciesAction action)
        {
            // An action that was already answered is not taken again, so its price cannot be
            // deducted twice.
            if (action.SpendState != SpendState.None)
                return false;

            // One short currency refuses the whole price: with 50 held and 80 asked, 30 is missing
            // and nothing at all is deducted.
            var missing = Balance.MissingCurrencies(action.CurrenciesToSpend, action.UseGems);
            if (!missing.IsEmpty)
            {
                Log.Warning($"[Balance] Failed to spend currencies. Missing: {missing}");
                // Listeners hear of the shortfall before the promise is rejected.
                Balance.InsufficientBalanceEvent?.Invoke(missing, action.UseGems);
                action.MarkAsNotEnough();
                // A refusal counts as processed too, just like a spend.
                return true;
            }

            // Nothing is short at this point and buying costs the currencies themselves, so the
            // cost is simply the price without its infinite currencies. For a price of 80 with 100
            // held, that is 80 - 0 + 0 = 80, leaving 20.
            var cost = Balance.CalculateMissingPurchaseCost(Balance.WithoutInfinite(action.CurrenciesToSpend));
            var before = Balance._currencies;
            var after = Balance._currencies = before - cost;
            action.MarkAsSpent(before);
            action.ChainAction(new CurrenciesBalanceChangedAction(action.BalanceId, before, after, action.SpendSource));

            // Statistics count an infinite currency as spent, although nothing was deducted.
            if (action.CurrenciesToSpend.SumValues > 0)
                Balance.CurrenciesSpendEvent?.Invoke(action.CurrenciesToSpend, action.Drain);
            Balance.BalanceChangedEvent?.Invoke(before, after, action.SpendSource);
            return true;
        }
    }
}
