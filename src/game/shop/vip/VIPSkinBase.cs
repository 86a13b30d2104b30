namespace KVT;

/// <summary>A part of the interface that looks different for a VIP.</summary>
public abstract class VIPSkinBase : Component
{
    public required VIPController VipController { get; init; }

    protected override void OnStart() => VipController.OnInit += OnControllerInit;

    protected override void OnDestroy()
    {
        VipController.OnInit -= OnControllerInit;
        VipController.SubscriptionChangedEvent -= OnSubscriptionChanged;
    }

    protected abstract void OnSubscriptionChanged(bool subscribed);

    // The controller drops its listeners at the end of each scene, so every initialisation subscribes anew.
    private void OnControllerInit()
    {
        OnSubscriptionChanged(VipController.IsVip);
        VipController.SubscriptionChangedEvent += OnSubscriptionChanged;
    }
}
