/*
 * Shows the owed tokens and has the VIP controller pay them when the player clicks the button or
 * closes the popup. Both ways go through Collect, whose flag allows one payment per opening.
 */
namespace KVT;

/// <summary>Hands the owed VIP tokens to the player, whichever way it is closed.</summary>
public sealed class VIPPayoutPopup : Popup<VIPPayoutPopupRequest>
{
    private bool _rewardsCollected;

    public required ParticleSystem Particles { get; init; }
    public required Button ReceiveCurrencyButton { get; init; }
    public required DisplayRoot DisplayRoot { get; init; }
    public required PopupController PopupController { get; init; }
    public required VIPController VipController { get; init; }

    public void OnReceiveRewardClicked()
    {
        Collect();
        PopupController.CloseCurrent();
    }

    public override void OnCloseClicked()
    {
        Collect();
        base.OnCloseClicked();
    }

    protected override void OnOpen(VIPPayoutPopupRequest request)
    {
        // Reset on opening, so the same popup object can pay again next time.
        _rewardsCollected = false;
        Particles.Play();
        var currenciesToReward = VipController.GetRewards();
        DisplayRoot.SetData(currenciesToReward.GetCurrency(CurrencyType.VIPToken));
        DisplayRoot.Display();
        // Removing the handler first keeps it attached once, even if an earlier opening ended
        // without collecting.
        ReceiveCurrencyButton.Clicked -= OnReceiveRewardClicked;
        ReceiveCurrencyButton.Clicked += OnReceiveRewardClicked;
    }

    private void Collect()
    {
        if (_rewardsCollected)
            return;
        // Set before paying, so a close that follows the button click finds the rewards collected
        // and does not pay again.
        _rewardsCollected = true;
        ReceiveCurrencyButton.Clicked -= OnReceiveRewardClicked;
        Particles.Stop();
        VipController.ConsumeRewards();
    }
}
