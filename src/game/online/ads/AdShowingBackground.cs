/*
 * Starts its node hidden, then copies each AdShowingEvent value onto the node's active state until
 * the component is destroyed, ignoring the provider's identifier.
 */
namespace KVT;

/// <summary>Shows its node exactly while an ad is playing.</summary>
public sealed class AdShowingBackground : Component
{
    public required AdShowingEvent AdShowingEvent { get; init; }

    protected override void OnWake()
    {
        Node.SetActive(false);
        AdShowingEvent.EmitV2 += OnAdShowing;
    }

    protected override void OnDestroy() => AdShowingEvent.EmitV2 -= OnAdShowing;

    private void OnAdShowing(bool isShowing, string providerID) => Node.SetActive(isShowing);
}
