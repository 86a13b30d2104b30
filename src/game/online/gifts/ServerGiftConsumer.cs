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
            if (!gift.IsEmpty && CurrenciesCollection.TryGetCurrencyConfig(gift.Name, out var config))
                items.Add(new RewardItem(config, int.CreateSaturating(gift.Amount)));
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
            // The server's word is not trusted with the save: no debt, and no more than the popup has shown.
            var amount = Math.Clamp(gift.Amount, Math.Min(0, -balance.GetValue(gift.Name)), int.MaxValue);
            balance.EarnCurrencies(new Currency(gift.Name, amount), Analytics.ItemName.ServerGift, null, null);
        }
        _bayhold.SaveAll();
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
