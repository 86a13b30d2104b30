/*
 * Shows the gains of one currency that an action's group holds. A gain with a cell of origin sends
 * a pooled coin from that cell to the counter, and the label grows when the coin lands; a gain
 * without one changes the label at once. The count of coins in flight decides when the counter
 * fades in and out.
 */
namespace Minigames.Vov;

/// <summary>Flies coins earned during play into a counter that shows only while they fly.</summary>
public sealed class GainCoinTimelineModule : VovGameTimelineViewModule
{
    private const float FadeDuration = 0.5f;
    private const float FadeOutDelay = 0.75f;

    /// <summary>
    /// Coins in flight: going from 0 to 1 fades the counter in, and coming back to 0 fades it out.
    /// </summary>
    private int _amountAnimating;

    public required CurrencyConfig CoinsConfig { get; init; }
    public required ImagePool FlyingCoinPool { get; init; }
    public required CanvasGroup CoinsContainer { get; init; }
    public required VovGridView GridView { get; init; }
    public required ValueLabel CoinsLabel { get; init; }
    public required Node FlyingCoinTarget { get; init; }
    public required Canvas Canvas { get; init; }
    public Clip CoinArrivalClip { get; init; } = Clip.Collect;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not GainCurrencyAction offered || offered.CurrencyConfig != CoinsConfig)
            return false;
        ShowEach<GainCurrencyAction>(action, true, gain => gain.Gained && gain.CurrencyConfig == CoinsConfig, Show);
        // Unlocked while the coins are still flying, so the replay does not wait for them.
        unlockMethod();
        return true;
    }

    private void Show(GainCurrencyAction gain)
    {
        if (gain.Origin is not { } cell)
        {
            CoinsLabel.ApplyDelta(gain.ToGainAmount);
            return;
        }
        if (_amountAnimating++ == 0)
        {
            // An earlier landing may have left a delayed fade-out pending, which would hide the
            // counter under the new coin.
            CoinsContainer.KillTweens();
            CoinsContainer.TweenFade(1, FadeDuration);
        }
        var coin = FlyingCoinPool.Vov(Canvas.Node);
        coin.Node.LocalScale = Vector2.Zero;
        CoinFlights
            .FromBoard(coin.Node, GridView.WorldPositionOf(cell), FlyingCoinTarget)
            .Insert(0, coin.Node.TweenScale(0.5f, CoinFlights.GrowDuration))
            .AppendCallback(() => Land(coin, gain.ToGainAmount));
    }

    private void Land(Image coin, int amount)
    {
        FlyingCoinPool.Push(coin);
        PlayVaried(CoinArrivalClip);
        CoinsLabel.ApplyDelta(amount);
        // The counter stays for 0.75 seconds and then fades over 0.5; a coin that sets off
        // meanwhile cancels this.
        if (--_amountAnimating == 0)
            CoinsContainer.TweenFade(0, FadeDuration).SetDelay(FadeOutDelay);
    }
}
