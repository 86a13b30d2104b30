namespace KVT;

/// <summary>Shows its node exactly while an ad is playing.</summary>
public sealed class AdShowingBackground : Component
{
    public required AdShowingEvent AdShowingEvent { get; init; }

    protected override void OnWake()
    {
        Node.SetActive(false);
        AdShowingEvent.Subscribe(OnAdShowing);
    }

    protected override void OnDestroy() => AdShowingEvent.Unsubscribe(OnAdShowing);

    void OnAdShowing(bool isShowing, string providerID) => Node.SetActive(isShowing);
}
