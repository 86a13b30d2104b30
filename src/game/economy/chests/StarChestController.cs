using Minigames.Vov;

namespace KVT;

/// <summary>Fills the star chest with every star earned, and pays its tiers.</summary>
public sealed class StarChestController
    : Controller<Bayhold>,
        IHasUpdatingProgress,
        IHasReward,
        IStarChestProgress,
        IBoundsSavedGame
{
    private Game? _state;
    private StarChest _chest = new();

    public required ChestRewardConfigCollection Rewards { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public bool IsStarChestEnabled { get; init; } = true;

    /// <summary>Carries the amount and the target.</summary>
    public event Action<int, int>? OnValueUpdated;

    public int Amount => (int)Math.Min(_chest.StarsCollected, MaxAmount);
    public int MaxAmount => (int)(CurrentTier?.CurrencyAmountNeeded ?? 0);
    public bool IsCollectible => Amount == MaxAmount;
    public Currencies Reward => GetCurrentRewards();

    private ChestRewardConfig? CurrentTier => GetRewardConfig(_chest.CurrentRewardIndex);

    public override void Init(Bayhold bayhold)
    {
        _state = bayhold.Game;
        _chest = _state.StarChest;
        if (IsStarChestEnabled)
            _state.Balance.CurrenciesEarnedEvent += OnCurrenciesEarned;
    }

    protected override void OnDeInit()
    {
        _state?.Balance.CurrenciesEarnedEvent -= OnCurrenciesEarned;
        _state = null;
    }

    /// <summary>The chest moves on to the next tier only while there is one, so its index stays within the tiers.</summary>
    public void CheckSaved(Game game, bool trusted)
    {
        if (Rewards.Count == 0 || game.StarChest.CurrentRewardIndex < Rewards.Count)
            return;
        var beyond = $"The star chest is at tier {game.StarChest.CurrentRewardIndex} of {Rewards.Count}";
        if (!trusted)
            throw new DamagedSaveException(beyond + ".");
        Log.Info(beyond + "; it goes on from the last.");
        game.StarChest.BringToTier(Rewards.Count - 1);
    }

    /// <summary>The tier at that index; the last one repeats for ever.</summary>
    public ChestRewardConfig? GetRewardConfig(int index) =>
        Rewards.Count == 0 ? null : Rewards[Math.Min(Rewards.Count - 1, index)];

    public Currencies GetCurrentRewards() => CurrentTier?.SumRewards() ?? new Currencies();

    /// <summary>Pays the tier and empties the chest; stars above the target are not carried over.</summary>
    public void CollectReward(Node? earnSource)
    {
        foreach (var (currency, amount) in CurrentTier?.Rewards ?? [])
            CurrencyController.AwardCurrency(currency, amount, null, earnSource);
        _chest.ResetStars(incrementRewardIndex: _chest.CurrentRewardIndex < Rewards.Count - 1);
        OnValueUpdated?.Invoke(Amount, MaxAmount);
    }

    private void OnCurrenciesEarned(Currencies earned, string? itemName)
    {
        if (!earned.Contains(CurrencyType.Stars))
            return;
        _chest.AddStars(earned.GetValue(CurrencyType.Stars));
        OnValueUpdated?.Invoke(Amount, MaxAmount);
    }
}
