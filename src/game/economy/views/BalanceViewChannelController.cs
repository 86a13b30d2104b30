/*
 * Keeps balances by identifier, views by balance and currency name, and start nodes by key. Views
 * add themselves while enabled, and a value or change for a currency is then passed to each view
 * under its key. Balances and views may arrive in either order: RegisterBalance fills the views
 * already waiting, and TryRegister reads a balance already present. A channel passed along lets
 * each view decide for itself whether it has already applied that change.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>Knows which views show which currency, hands them values and changes, and knows where earnings start.</summary>
public sealed class BalanceViewChannelController : Controller<Bayhold>
{
    private readonly Dictionary<object, Node> _originsMap = [];
    private readonly Dictionary<
        (string BalanceId, string CurrencyName),
        List<IBalanceView>
    > _balancesToCurrencyToBalanceViewMap = [];
    private readonly Dictionary<string, BalanceBase> _balances = [];

    public override void Init(Bayhold bayhold) => RegisterBalance(bayhold.Game.Balance);

    protected override void OnDeInit()
    {
        _balances.Clear();
        _balancesToCurrencyToBalanceViewMap.Clear();
        _originsMap.Clear();
    }

    public void RegisterBalance(BalanceBase balance)
    {
        // The first balance under an identifier stays until it is unregistered; another with the
        // same identifier is ignored and refreshes nothing.
        if (!_balances.TryAdd(balance.UniqueIdentifier, balance))
            return;
        foreach (var (balanceId, currencyName) in _balancesToCurrencyToBalanceViewMap.Keys)
        {
            if (balanceId != balance.UniqueIdentifier)
                continue;
            foreach (var view in GetViews(balanceId, currencyName))
            {
                // Views that opted out keep the value they have until someone sets it or asks for
                // a refresh.
                if (view.UpdateOnEnabled)
                    Show(balance, currencyName, view);
            }
        }
    }

    /// <summary>
    /// The views stay in their lists, so a balance registered later under the same identifier finds
    /// them again.
    /// </summary>
    public void UnregisterBalance(BalanceBase balance) => _balances.Remove(balance.UniqueIdentifier);

    public BalanceBase? GetBalance(string balanceId) => _balances.GetValueOrDefault(balanceId);

    /// <summary>The views of that currency in registration order, as a copy: updating one may switch another off.</summary>
    public IBalanceView[] GetViews(string balanceId, string currencyName) =>
        _balancesToCurrencyToBalanceViewMap.TryGetValue((balanceId, currencyName), out var views) ? [.. views] : [];

    public bool TryRegister(string balanceId, string currencyName, IBalanceView view, bool update)
    {
        if (!_balancesToCurrencyToBalanceViewMap.TryGetValue((balanceId, currencyName), out var views))
            _balancesToCurrencyToBalanceViewMap[(balanceId, currencyName)] = views = [];
        // A view stands in a list once, or each change would reach it twice. A repeated
        // registration returns false and does not refresh it either.
        if (views.Contains(view))
            return false;
        // The view gets its value before it joins the list, so a handler that this sets off and
        // that asks for the currency's views does not find it yet.
        if (update)
            Refresh(balanceId, currencyName, view);
        views.Add(view);
        return true;
    }

    /// <summary>
    /// A list that becomes empty stays under its key, and the next registration reuses it.
    /// </summary>
    public bool TryUnregister(string balanceId, string currencyName, IBalanceView view) =>
        _balancesToCurrencyToBalanceViewMap.TryGetValue((balanceId, currencyName), out var views) && views.Remove(view);

    // Also before start-up completes: a popup that opens during it would otherwise show a zero.
    public void Refresh(string balanceId, string currencyName, IBalanceView view)
    {
        if (GetBalance(balanceId) is { } balance)
            Show(balance, currencyName, view);
    }

    public void SetValue(string balanceId, Currencies currencies, string source, string? channel)
    {
        foreach (var currency in currencies)
        {
            // Channels are tracked by each view, so one may refuse the value while the others take
            // it; the results are not collected.
            foreach (var view in GetViews(balanceId, currency.Name))
                view.TrySetValue(currency.Amount, source, channel);
        }
    }

    public void ApplyDelta(string balanceId, Currencies oldValue, Currencies newValue, string source, string? channel)
    {
        // Sends the difference, not the new value, so a view that lags moves by the same step.
        // From 100 to 130, with 130 held, a view at 80 goes to 110, while one at 110 stops at 130
        // and not at 140.
        foreach (var delta in newValue - oldValue)
        {
            foreach (var view in GetViews(balanceId, delta.Name))
                view.TryApplyDelta(delta.Amount, HeldNow(balanceId, delta), source, channel);
        }
    }

    public void ApplyDelta(
        string balanceId,
        Currencies oldValue,
        Currencies newValue,
        string source,
        ModuleAction channel
    ) => ApplyDelta(balanceId, oldValue, newValue, source, channel.UniqueIdentifier);

    /// <summary>Applies a change to one view, never past what the balance holds by now.</summary>
    public void ApplyDelta(IBalanceView view, string balanceId, Currency delta, string source, ModuleAction channel) =>
        view.TryApplyDelta(delta.Amount, HeldNow(balanceId, delta), source, channel);

    public void SetInfiniteState(string balanceId, string currencyName, bool state, ModuleAction channel)
    {
        foreach (var view in GetViews(balanceId, currencyName))
            view.TrySetInfiniteState(state, channel);
    }

    public void RegisterOrigin(object key, Node origin) => _originsMap[key] = origin;

    public void UnregisterOrigin(object key) => _originsMap.Remove(key);

    public void UnregisterOrigin(Node origin)
    {
        // In current .NET, removing entries does not invalidate a dictionary's enumerator, though
        // adding would. The loop runs on after a match because one node may be registered under
        // several keys.
        foreach (var (key, registered) in _originsMap)
        {
            if (registered == origin)
                _originsMap.Remove(key);
        }
    }

    /// <summary>Where an earn source's icons start: its registered origin, or its own node.</summary>
    public bool TryGetOrigin(object key, [NotNullWhen(true)] out Node? origin)
    {
        // A registered origin wins over the key's own node. A key that has neither gives false.
        origin = _originsMap.GetValueOrDefault(key) ?? (key as SceneItem)?.Node;
        return origin is not null;
    }

    /// <summary>
    /// Read at the moment of the call, so the limit includes changes made since the caller took its
    /// values. An unknown balance counts as 0.
    /// </summary>
    private long HeldNow(string balanceId, Currency currency) => GetBalance(balanceId)?.GetValue(currency.Name) ?? 0;

    private void Show(BalanceBase balance, string currencyName, IBalanceView view)
    {
        // Neither call names a channel, so a refresh can be repeated and uses none up.
        view.TrySetValue(balance.GetValue(currencyName), Name);
        view.TrySetInfiniteState(balance.IsInfinite(currencyName), Name);
    }
}
