/*
 * Trades the player's social currency for the rewards of a chest tier. Init binds the saved chest
 * and the balance; BuyCrownChest then spends the current tier's price, pays its rewards and moves
 * to the next tier, staying on the last. Listeners of OnValueUpdated hear of both purchases and
 * earned crowns. When the popup controller initialises with social features on, the profile popup
 * is opened once.
 */
namespace KVT;

/// <summary>Sells the crown chest's tiers for the crowns collected on other players' islands.</summary>
public sealed class CrownChestController : Controller<Bayhold>, IHasUpdatingProgress
{
    private Game? _state;
    private CrownChest _chest = new();

    public required CurrencyController CurrencyController { get; init; }
    public required PopupController PopupController { get; init; }
    public required ProfileController ProfileController { get; init; }
    public required ChestRewardConfigCollection Tiers { get; init; }
    public required CurrencyConfig SocialCurrencyConfig { get; init; }

    /// <summary>Carries the crowns held and the price.</summary>
    public event Action<int, int>? OnValueUpdated;

    public bool IsCrownChestAllowed => ProfileController.IsSocialEnabled;
    public bool HasShownInitialCrownChestPopup => _chest.HasShownCrownChestPopup;
    public int Amount => CurrencyController.GetAmount(SocialCurrencyConfig);
    public int MaxAmount => (int)CurrentTier.CurrencyAmountNeeded;
    public bool CanBuyCrownChest => Amount >= MaxAmount;
    public Currencies Rewards => GetCurrentRewards();

    /// <summary>
    /// Clamped so that an index past the end gives the last tier: with 3 tiers, index 5 reads tier
    /// 2. The collection must hold at least one tier.
    /// </summary>
    private ChestRewardConfig CurrentTier => Tiers[Math.Min(Tiers.Count - 1, _chest.CurrentRewardIndex)];

    public override void Init(Bayhold bayhold)
    {
        _state = bayhold.Game;
        _chest = _state.CrownChest;
        _state.Balance.CurrenciesEarnedEvent += OnCurrenciesEarned;
        PopupController.OnInit += ShowInitialPopup;
    }

    protected override void OnDeInit()
    {
        PopupController.OnInit -= ShowInitialPopup;
        _state?.Balance.CurrenciesEarnedEvent -= OnCurrenciesEarned;
        _state = null;
    }

    public Transaction GetCrownsTransaction() => new(SocialCurrencyConfig, MaxAmount);

    public Currencies GetCurrentRewards() => CurrentTier.SumRewards();

    public void BuyCrownChest()
    {
        if (_state?.Balance is not { } balance)
            return;
        balance
            .SpendCurrencies([GetCrownsTransaction()], GameStats.Drain.None)
            .Then(() =>
            {
                // Pay before the index moves, since GetCurrentRewards reads the current tier and
                // would otherwise hand out the next one's rewards.
                balance.EarnCurrencies(GetCurrentRewards(), null, this);
                if (_chest.CurrentRewardIndex < Tiers.Count - 1)
                    _chest.IncrementCurrentRewardIndex();
                // Raised last, so listeners see the price of the new tier.
                OnValueUpdated?.Invoke(Amount, MaxAmount);
            });
    }

    private void ShowInitialPopup()
    {
        // While social features are off the popup is not marked as shown, so a later
        // initialisation can still open it.
        if (HasShownInitialCrownChestPopup || !IsCrownChestAllowed)
            return;
        PopupController.Open(new SocialProfilePopupRequest());
        _chest.MarkAsShownCrownChestPopup();
    }

    private void OnCurrenciesEarned(Currencies earned, string? itemName)
    {
        if (earned.Contains(SocialCurrencyConfig.OverworldType))
            OnValueUpdated?.Invoke(Amount, MaxAmount);
    }
}
