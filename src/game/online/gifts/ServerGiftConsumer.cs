namespace KVT;

/// <summary>Offers the server's undelivered gifts to the player, and credits them when they are collected.</summary>
public sealed class ServerGiftConsumer : Component
{
    private Bayhold? _bayhold;
    private Routine? _loop;

    public required CurrencyConfigCollection CurrenciesCollection { get; init; }
    public float WaitTime { get; init; } = 300;

    public void Init(Bayhold bayhold)
    {
        _bayhold = bayhold;
        StartConsumeLoop(WaitTime);
    }

    public void StartConsumeLoop(float waitTime)
    {
        StopRoutine(_loop);
        _loop = StartRoutine(ConsumeLoop(waitTime));
    }

    public void TryConsumingGifts()
    {
        if (_bayhold?.Device.Gifts.Undelivered is not { IsEmpty: false } gifts)
            return;

        // The bag keeps the names of earlier gifts, at an amount of 0.
        var items = new List<RewardItem>();
        foreach (var gift in gifts)
        {
            if (
                Credit(gift) is > 0 and var amount
                && CurrenciesCollection.TryGetCurrencyConfig(gift.Name, out var config)
            )
                items.Add(new RewardItem(config, int.CreateSaturating(amount)));
        }
        // Nothing to show, such as lives that are full already: what there is, is taken without a word.
        if (items.Count == 0)
        {
            OnCollectCurrencies(gifts);
            return;
        }
        _bayhold.Game.PopupManager.RequestPopup(
            new ReceiveCurrenciesPopupRequest(items, SequenceType.Long, () => OnCollectCurrencies(gifts), true, "")
            {
                Heading = Localization.Key("rewards.gift"),
            }
        );
    }

    public void OnCollectCurrencies(Currencies giftCurrencies)
    {
        if (_bayhold is null)
            return;
        var balance = _bayhold.Game.Balance;
        foreach (var gift in _bayhold.Device.Gifts.ConsumeCurrencies(giftCurrencies))
        {
            if (Credit(gift) is > 0 and var amount)
                balance.EarnCurrencies(new Currency(gift.Name, amount), Analytics.ItemName.ServerGift, null, null);
        }
        _bayhold.SaveAll();
    }

    /// <summary>
    /// What a gift adds: the server's word is not trusted with the save, so a currency keeps its maximum, and
    /// what lies beyond it is taken from the inbox and dropped rather than kept for later.
    /// </summary>
    private long Credit(Currency gift)
    {
        var amount = CurrencyRange.Clamp(gift.Amount);
        if (_bayhold is { } bayhold && CurrenciesCollection.TryGetCurrencyConfig(gift.Name, out var config))
        {
            if (config.MaxAmount > 0)
                amount = Math.Clamp(config.MaxAmount - bayhold.Game.Balance.GetValue(gift.Name), 0, amount);
        }
        return amount;
    }

    private IEnumerator ConsumeLoop(float waitTime)
    {
        while (true)
        {
            TryConsumingGifts();
            yield return Wait.RealSeconds(waitTime);
        }
    }
}
