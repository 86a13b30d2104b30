namespace Minigames.Vov;

/// <summary>The payout of a won level, with the before and after that the win screen shows.</summary>
public sealed class ConsumeRewardWalletAction : ModuleAction
{
    public bool StarChestEnabled { get; set; }
    public int PreviousStarChestProgress { get; set; }
    public int StarChestMaxProgress { get; set; }
    public int StarChestProgress { get; set; }

    /// <summary>For each currency, the change that the balance really made.</summary>
    public List<Transaction> Rewards { get; } = [];
    public List<Transaction> PreviousBalance { get; } = [];
}

/// <summary>Pays the reward wallet into the player's balance after a win.</summary>
public sealed class ConsumeRewardWalletModule : VovGameModule
{
    public required ILevelPurse CurrencyController { get; init; }
    public required IStarChestProgress StarChestController { get; init; }

    protected override Type[] ActionTypes => [typeof(VovFlowModule.WinGameAction), typeof(ConsumeRewardWalletAction)];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case VovFlowModule.WinGameAction:
                action.ChainAction(new ConsumeRewardWalletAction());
                return true;
            case ConsumeRewardWalletAction payout when CurrencyController.Initialized:
                Pay(payout);
                return true;
            default:
                return false;
        }
    }

    private void Pay(ConsumeRewardWalletAction payout)
    {
        payout.StarChestEnabled = StarChestController.IsStarChestEnabled;
        payout.PreviousStarChestProgress = StarChestController.Amount;
        payout.StarChestMaxProgress = StarChestController.MaxAmount;
        foreach (var reward in State.RewardWallet)
        {
            var before = (int)CurrencyController.GetAmount(reward.Currency);
            CurrencyController.AwardForLevel(reward);
            var after = (int)CurrencyController.GetAmount(reward.Currency);
            payout.Rewards.Add(reward.Copy(after - before));
            payout.PreviousBalance.Add(reward.Copy(before));
        }
        payout.StarChestProgress = StarChestController.Amount;
        State.ClearRewards();
    }
}
