/*
 * Holds the value and infinite flag on show, which can differ from the balance while changes are
 * still on their way. Enabling registers the view with the channel controller, which may at once
 * call back with the current state. Each setter first asks TryApplyChannel, then stores the state,
 * then raises its event. A source can reserve a channel to keep others off it until it applies its
 * own change.
 */
namespace KVT;

/// <summary>The state behind a balance view: its registration, its value, and the channels it has applied.</summary>
public sealed class BalanceViewInternal : IBalanceView
{
    /// <summary>
    /// Maps a channel to the source that reserved it. The entry goes once that source applies the
    /// channel.
    /// </summary>
    private readonly Dictionary<string, string> _channelToReserverMap = [];
    /// <summary>
    /// Survives disabling and enabling, so a change applied once is not applied again when the view
    /// comes back; only Dispose empties it.
    /// </summary>
    private readonly HashSet<string> _channelsApplied = [];
    private CurrencyConfig? _currencyDisplaying;
    private bool _updateOnEnable = true;

    /// <summary>Carries the new and the previous value.</summary>
    public event Action<long, long>? ValueSetEvent;
    public event Action<long, long>? AppliedDeltaEvent;
    public event Action<bool, bool>? IsInfiniteSetEvent;

    public required BalanceViewChannelController Channel { get; init; }
    public BalanceIdentifier Balance { get; init; }
    public Node? FlyingCurrencyTarget { get; init; }
    public Image? CurrencyImage { get; init; }

    public CurrencyConfig? CurrencyDisplaying
    {
        get => _currencyDisplaying;
        init => _currencyDisplaying = value;
    }

    public bool UpdateOnEnabled
    {
        get => _updateOnEnable;
        init => _updateOnEnable = value;
    }

    public long Value { get; private set; }
    public bool IsInfinite { get; private set; }
    public bool IsEnabled { get; private set; }

    public void Enable()
    {
        if (IsEnabled)
            return;
        IsEnabled = true;
        RefreshImageSprite();
        Register();
    }

    public void Disable()
    {
        if (!IsEnabled)
            return;
        IsEnabled = false;
        Unregister();
    }

    public void Dispose()
    {
        // Comes first, so that the controller no longer lists the view when its state is cleared.
        Disable();
        _channelsApplied.Clear();
        _channelToReserverMap.Clear();
        ValueSetEvent = null;
    }

    public void SetCurrencyDisplaying(CurrencyConfig? config, bool? updateOnEnabled = null)
    {
        // Stored even when the currency stays the same, but it is only read at the next
        // registration, so it does not refresh the view by itself.
        _updateOnEnable = updateOnEnabled ?? _updateOnEnable;
        if (config == _currencyDisplaying)
            return;
        // Must run before the field changes, because the key is built from the old currency.
        // Otherwise the view would stay listed there and receive changes for both.
        Unregister();
        _currencyDisplaying = config;
        RefreshImageSprite();
        // A disabled view only remembers the new currency, and Enable registers it later.
        if (IsEnabled)
            Register();
    }

    public void Refresh()
    {
        if (_currencyDisplaying is not null)
            Channel.Refresh(Balance.ToString(), _currencyDisplaying.CurrencyName, this);
    }

    /// <summary>
    /// Without a channel there is nothing to track, so the answer is true.
    /// </summary>
    public bool IsAvailable(string? channel) =>
        string.IsNullOrEmpty(channel)
        || !(_channelToReserverMap.ContainsKey(channel) || _channelsApplied.Contains(channel));

    public bool CanReserve(string? source, string? channel) =>
        !string.IsNullOrEmpty(source) && !string.IsNullOrEmpty(channel) && IsAvailable(channel);

    /// <summary>
    /// A reserved channel is no longer available, so a second reservation fails even for the same
    /// source.
    /// </summary>
    public bool TryReserve(string? source, string? channel) =>
        source is not null
        && channel is not null
        && CanReserve(source, channel)
        && _channelToReserverMap.TryAdd(channel, source);

    public bool TrySetValue(long value, string? source, string? channel = null)
    {
        if (!TryApplyChannel(source, channel))
            return false;
        var previous = Value;
        Value = value;
        ValueSetEvent?.Invoke(value, previous);
        return true;
    }

    /// <summary>
    /// The limit equals the target, so the change applies in full.
    /// </summary>
    public bool TryApplyDelta(long delta, string? source, string? channel = null) =>
        TryApplyDelta(delta, Value + delta, source, channel);

    public bool TryApplyDelta(long delta, long clampValue, string? source, string? channel = null)
    {
        var previous = Value;
        // The limit is a ceiling for gains and a floor for losses: 90 + 20 with limit 100 gives
        // 100, and 50 - 20 with limit 40 gives 40. A view already past it is pulled back, so 120 +
        // 5 with limit 100 gives 100.
        var target = delta >= 0 ? Math.Min(previous + delta, clampValue) : Math.Max(previous + delta, clampValue);
        // TrySetValue uses up the channel and raises ValueSetEvent, so listeners hear of the value
        // before the delta. A refused channel raises neither event.
        if (!TrySetValue(target, source, channel))
            return false;
        AppliedDeltaEvent?.Invoke(target, previous);
        return true;
    }

    public bool TrySetInfiniteState(bool state, string? source, string? channel = null)
    {
        if (!TryApplyChannel(source, channel))
            return false;
        var previous = IsInfinite;
        IsInfinite = state;
        RefreshImageSprite();
        IsInfiniteSetEvent?.Invoke(state, previous);
        return true;
    }

    private void Register()
    {
        if (_currencyDisplaying is not null)
            Channel.TryRegister(Balance.ToString(), _currencyDisplaying.CurrencyName, this, _updateOnEnable);
    }

    private void Unregister()
    {
        if (_currencyDisplaying is not null)
            Channel.TryUnregister(Balance.ToString(), _currencyDisplaying.CurrencyName, this);
    }

    private void RefreshImageSprite()
    {
        if (CurrencyImage is null)
            return;
        // An infinite currency without a sprite of its own falls back to the normal one. With no
        // sprite at all the image is switched off.
        CurrencyImage.Sprite = (IsInfinite ? _currencyDisplaying?.InfiniteSprite : null) ?? _currencyDisplaying?.Sprite;
        CurrencyImage.Node.SetActive(CurrencyImage.Sprite is not null);
    }

    /// <summary>
    /// Decides whether a change may go ahead, and records it. If A has reserved a channel, B is
    /// refused; A's change frees the reservation and marks the channel as applied, after which a
    /// further try from either returns false.
    /// </summary>
    private bool TryApplyChannel(string? source, string? channel)
    {
        if (string.IsNullOrEmpty(channel))
            return true;
        if (_channelToReserverMap.TryGetValue(channel, out var reserver) && reserver != source)
            return false;
        _channelToReserverMap.Remove(channel);
        // Add returns false for a channel already in the set, which is what stops a second
        // application.
        return _channelsApplied.Add(channel);
    }
}
