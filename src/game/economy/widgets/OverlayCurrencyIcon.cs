/*
 * Fills a balloon icon with a currency and picks its background sprite by VIP state. Init and
 * UpdateCurrency store the currency, and OnRefresh hands it to the CurrencyView. No balance goes
 * with it, so the amount is neither coloured nor worded as insufficient.
 */
namespace KVT;

/// <summary>The balloon above a building that holds a reward to tap.</summary>
public sealed class OverlayCurrencyIcon : OverlayButtonIcon
{
    private Currency? _currency;

    public required CurrencyView CurrencyView { get; init; }
    public required Image OverlaySprite { get; init; }
    public required Sprite DefaultBalloonSprite { get; init; }
    public required Sprite VipBalloonSprite { get; init; }

    public void Init(Currency currency, Action onClick, bool isVIP)
    {
        Init(onClick);
        OverlaySprite.Sprite = isVIP ? VipBalloonSprite : DefaultBalloonSprite;
        _currency = currency;
        OnRefresh();
    }

    public void UpdateCurrency(Currency currency)
    {
        if (currency == _currency)
            return;
        _currency = currency;
        Refresh();
    }

    protected override void OnRefresh()
    {
        // Until Init or UpdateCurrency has stored a currency, a refresh has nothing to draw.
        if (_currency is not null)
            CurrencyView.Init(_currency, null, CurrencyView.TextStyleXTimesOnePlus);
    }
}
