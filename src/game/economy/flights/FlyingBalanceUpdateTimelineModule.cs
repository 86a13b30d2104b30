/*
 * Shows earned currency as sprites that fly from the earn source to each view offering a target.
 * TryProcessTimeline picks the earn actions, and StartFlights reserves each view on the channel
 * under this module's identifier before launching a copy. The view's number changes only in that
 * copy's arrival callback, which passes the same identifier and balance change as the reservation.
 * The timeline is unlocked after a share of the longest flight, so later changes can begin while
 * sprites are still in the air.
 */
using Minigames.Vov;
using static KVT.BalanceBase;

namespace KVT;

/// <summary>Flies earned currency from its source to the views that show it, which count up when it lands.</summary>
public sealed partial class FlyingBalanceUpdateTimelineModule : BayholdTimelineViewModule
{
    public const string VisualizedFlyingCurrencyMark = "FlyingBalanceUpdateTimelineModule_VisualizedFlyingCurrency";

    public required CurrencyConfigCollection CurrencyConfigCollection { get; init; }
    public required BalanceViewChannelController Channel { get; init; }
    public bool AnimateAsGroup { get; init; } = true;
    public required Canvas Canvas { get; init; }
    public required Image FlyingImageTemplate { get; init; }

    /// <summary>The share of the longest flight after which the next change starts to show.</summary>
    public float Stagger { get; init; } = 0.5f;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not EarnCurrenciesAction)
            return false;

        var longestFlight = 0f;
        ModuleActionUtils.DoMethod<EarnCurrenciesAction>(
            action,
            earn => earn is { HasEarnedCurrencies: true, EarnSource: not null },
            AnimateAsGroup,
            earn =>
            {
                var duration = StartFlights(earn);
                longestFlight = MathF.Max(longestFlight, duration);
                return duration > 0;
            },
            TimelineProcessType
        );
        // Nothing flew, so the action is declined and unlockMethod stays uncalled.
        if (longestFlight == 0)
            return false;
        // With a longest flight of 0.8 s and the default Stagger, the unlock comes after 0.4 s.
        DoCallbackAfterDelay(longestFlight * Stagger, unlockMethod);
        return true;
    }

    /// <summary>Returns the duration of the longest flight, or 0 when there is no view to fly to.</summary>
    private float StartFlights(EarnCurrenciesAction earn)
    {
        if (earn.EarnSource is null || !earn.TryFindDownwards<CurrenciesBalanceChangedAction>(out var change))
            return 0;

        // The result is ignored because an origin is optional: without one the flight starts from
        // the screen's centre.
        Channel.TryGetOrigin(earn.EarnSource, out var origin);
        var longest = 0f;
        foreach (var earned in earn.CurrenciesToEarn)
        {
            if (!CurrencyConfigCollection.TryGetCurrencyConfig(earned.Name, out var config))
                continue;
            foreach (var view in Channel.GetViews(earn.BalanceId, earned.Name))
            {
                // The target is tested first, so a view that cannot receive a flight is never
                // reserved.
                if (view.FlyingCurrencyTarget is not { } target || !view.TryReserve(UniqueIdentifier, change))
                    continue;
                MarkShown(change);
                earn.DataMap.Mark(VisualizedFlyingCurrencyMark, earned.Name);
                var flight = FlyCopy(
                    FlyingImageTemplate,
                    config.Sprite,
                    origin,
                    target,
                    Canvas,
                    () => Channel.ApplyDelta(view, earn.BalanceId, earned, UniqueIdentifier, change)
                );
                longest = MathF.Max(longest, flight.FullDuration);
            }
        }
        return longest;
    }
}
