/*
 * Passes balance changes and changed infinite states to the channel within the call, then unlocks
 * the timeline without delay. A balance change carries this module's identifier and the action
 * itself, which the channel can compare with reservations. Anything else returns false and leaves
 * unlockMethod uncalled.
 */
using static KVT.BalanceBase;

namespace KVT;

/// <summary>Shows at once every balance change that no flying icon has reserved.</summary>
public sealed class InstantBalanceUpdateTimelineModule : BayholdTimelineViewModule
{
    public required BalanceViewChannelController Channel { get; init; }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        switch (action)
        {
            case CurrenciesBalanceChangedAction change:
                Channel.ApplyDelta(change.BalanceId, change.PreBalance, change.NewBalance, UniqueIdentifier, change);
                break;
            case InfiniteStateChangeAction { HasChanged: true } change:
                Channel.SetInfiniteState(change.BalanceId, change.CurrencyToChange, change.DesiredState, change);
                break;
            default:
                return false;
        }
        unlockMethod();
        return true;
    }
}
