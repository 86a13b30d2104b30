namespace Minigames.Vov;

/// <summary>Declines every offer of more turns, so that a simulated level ends when they run out.</summary>
public sealed class RefuseTurnsOfferModule : BasicModuleBase<VovFlowModule.OfferGainTurnsAction>
{
    protected override bool TryProcessInternal(VovFlowModule.OfferGainTurnsAction offer)
    {
        if (offer.MarkedOfferState != VovFlowModule.OfferGainTurnsAction.OfferState.None)
            return false;
        offer.MarkAsRejected();
        return true;
    }
}
