/*
 * Answers an earning by opening the wallet at the balance from before it, flying an icon to each
 * currency's item and closing the wallet again. TryProcessTimeline builds two sequences: main
 * waits for the slide and launches the flights, end stays paused until a flight calls back and
 * then applies the deltas. Overlapping timelines share _flightsInProgress, so the wallet opens and
 * closes only while nothing is in flight.
 */
using static KVT.BalanceBase;
using static KVT.FlyingBalanceUpdateTimelineModule;

namespace KVT;

/// <summary>Slides the wallet in for earned boosters and power-ups that have no view on screen to fly to.</summary>
public sealed class PowerUpsWalletBalanceUpdateTimelineModule : BayholdTimelineViewModule
{
    private const float Linger = 0.5f;
    private const float CloseDelay = 0.75f;

    private int _flightsInProgress;

    public required BalanceViewChannelController Channel { get; init; }
    public required Canvas Canvas { get; init; }
    public required PowerUpsWalletUIDisplay Wallet { get; init; }
    public required IReadOnlyList<CurrencyConfig> CurrenciesToReactTo { get; init; }
    public required Image FlyingImageTemplate { get; init; }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not EarnCurrenciesAction { HasEarnedCurrencies: true, EarnSource: { } source } earn)
            return false;
        if (!earn.TryFindDownwards<CurrenciesBalanceChangedAction>(out var change))
            return false;
        var earned = CurrenciesToReactTo.FindAll(config => earn.CurrenciesToEarn.Contains(config.OverworldType));
        // All is true for an empty list, so an earning without a listed currency ends here too.
        if (earned.All(config => earn.DataMap.HasMark(VisualizedFlyingCurrencyMark, config.CurrencyName)))
            return false;

        // With flights under way the wallet is left as it is, because Clear would destroy the
        // items they are heading for.
        if (_flightsInProgress == 0)
            OpenWallet(earn.PreBalance);

        var main = Tweens.Sequence();
        main.SetTarget(this);
        main.AppendInterval(PowerUpsWalletUIDisplay.SlideDuration);
        var end = Tweens.Sequence();
        end.SetTarget(this);
        end.Pause();
        Channel.TryGetOrigin(source, out var origin);
        foreach (var config in earned)
        {
            if (!Wallet.TryGetWalletItemForConfig(config, out var item))
                continue;
            var view = item.BalanceView.Settings;
            // A failed reservation skips the currency before it is counted, so the counter rises
            // only for flights whose callback in end lowers it again.
            if (!view.TryReserve(UniqueIdentifier, change))
                continue;
            MarkShown(change);
            _flightsInProgress++;
            main.AppendCallback(() =>
                FlyCopy(FlyingImageTemplate, config.Sprite, origin, item.Icon, Canvas, () => end.Play())
            );
            end.AppendCallback(() =>
            {
                var delta = earn.CurrenciesToEarn.GetCurrency(config.OverworldType);
                // The item may be gone by now. The counter must fall all the same, or the wallet
                // would never count as idle.
                if (item.IsAlive())
                    Channel.ApplyDelta(view, earn.BalanceId, delta, UniqueIdentifier, change);
                _flightsInProgress--;
            });
        }
        end.AppendInterval(Linger);
        end.AppendCallback(CloseWalletWhenIdle);

        unlockMethod();
        return true;
    }

    private void OpenWallet(Currencies amounts)
    {
        Wallet.Clear();
        Wallet.DisplayCurrencies([
            .. CurrenciesToReactTo.Select(config => new PowerUpsWalletUIDisplay.CurrencyDisplayData(
                config,
                amounts.GetValue(config.OverworldType)
            )),
        ]);
        Wallet.DoWalletOpenAnimation();
    }

    /// <summary>
    /// The slide out starts 0.5 + 0.75 = 1.25 seconds after the deltas, unless a new flight has
    /// been counted by the 0.5 mark. Clear waits for the end of the slide, so the items stay
    /// visible on the way out.
    /// </summary>
    private void CloseWalletWhenIdle()
    {
        if (_flightsInProgress == 0)
            Wallet.DoWalletCloseAnimation().SetDelay(CloseDelay).OnComplete(Wallet.Clear);
    }
}
