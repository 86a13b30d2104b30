/*
 * Mirrors the store's subscription into the saved VipState and works out owed tokens from a single
 * date, the next payout. Init supplies the state, and CompletedInitialization then subscribes to
 * the store and checks it once at once. Each check or VIP purchase first updates the flag and then
 * tries a payout, either through the popup or directly. ConsumeRewards awards the tokens and moves
 * or clears the date, which is what keeps the same weeks from being paid again.
 */
namespace KVT;

/// <summary>Follows the store's VIP subscription and pays the weekly tokens that a VIP is owed.</summary>
public sealed class VIPController : Controller<Bayhold>, IHasReward, IHasTimer
{
    public const string VIPIAPProductName = "VIP";
    public const int TokensPerWeek = 10;

    private const int MaxWeeksShownInPopup = 2;

    private Bayhold? _bayhold;
    private VipState _state = new();

    public required PlayFabController PlayFabController { get; init; }
    public required PopupController PopupController { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public DayOfWeek RewardDay { get; init; } = DayOfWeek.Sunday;

    public event Action<bool>? SubscriptionChangedEvent;

    public bool IsVip => _state.IsVip;
    public Currencies Reward => GetRewards();
    /// <summary>
    /// Null without a payout date, and negative once the date has passed.
    /// </summary>
    public double? RemainingTime => (_state.NextPayoutDate - Clock.Now)?.TotalSeconds;

    public static bool IsVipProduct(ZINStoreProduct product) => product.GameProductName == VIPIAPProductName;

    public override void Init(Bayhold bayhold)
    {
        _bayhold = bayhold;
        _state = bayhold.Game.VipState;
    }

    public override void CompletedInitialization()
    {
        base.CompletedInitialization();

        // Only the island can pay out; a level lists this controller for its skins.
        if (_bayhold is null || Scenes.FindFirst<VIPPayoutPopup>(includeInactive: true) is null)
            return;
        // Later store initialisations are followed through the event; the direct call below covers
        // a store that is ready already.
        _bayhold.Store.InitializedEvent += FollowSubscription;
        _bayhold.Store.PurchaseSuccessEvent += OnPurchaseSuccess;
        FollowSubscription();
    }

    protected override void OnDeInit()
    {
        _bayhold?.Store.InitializedEvent -= FollowSubscription;
        _bayhold?.Store.PurchaseSuccessEvent -= OnPurchaseSuccess;
        _bayhold = null;
        _state = new VipState();
        SubscriptionChangedEvent = null;
    }

    /// <summary>
    /// An unchanged status returns early, so listeners hear only of real changes. Losing VIP keeps
    /// the payout date, which leaves tokens already owed collectable.
    /// </summary>
    public void SetVip(bool isVip)
    {
        if (IsVip == isVip)
            return;
        _state.SetVip(isVip);
        PlayFabController.UpdatePlayerState();
        // Only a missing date is filled in. The start of the current week normally lies in the
        // past, so a new VIP is owed a first payout straight away.
        if (_state.NextPayoutDate is null)
            _state.SetNextPayoutDate(Clock.Now.StartOfWeek(RewardDay));
        SubscriptionChangedEvent?.Invoke(isVip);
    }

    /// <summary>
    /// Each started week counts in full: 3 days overdue gives 3/7, rounded up to 1 payout, and 8
    /// days gives 2. A future, exactly reached or missing date gives 0.
    /// </summary>
    public int GetNumberOfPayoutsAvailable() =>
        Clock.Now - _state.NextPayoutDate is { Ticks: > 0 } overdue ? (int)Math.Ceiling(overdue.TotalDays / 7) : 0;

    public Currencies GetRewards() => new(CurrencyType.VIPToken, TokensPerWeek * GetNumberOfPayoutsAvailable());

    /// <summary>
    /// A payout popup already queued stops a second one for the same weeks. One or two weeks go
    /// through the popup; three are awarded directly, as 30 tokens.
    /// </summary>
    public void TryPayoutSubscriptionRewards(bool enqueue)
    {
        var weeks = GetNumberOfPayoutsAvailable();
        if (weeks <= 0 || _bayhold is null || _bayhold.Game.PopupManager.IsPopupQueued(typeof(VIPPayoutPopup)))
            return;
        if (weeks > MaxWeeksShownInPopup)
            ConsumeRewards();
        else
            PopupController.Open(new VIPPayoutPopupRequest(enqueue));
    }

    /// <summary>Pays what is owed; for a former VIP that is the last payout.</summary>
    public void ConsumeRewards()
    {
        // The award must come before the date changes, because GetRewards is computed from that
        // date and would otherwise find nothing owed.
        CurrencyController.AwardCurrency(GetRewards(), null);
        if (IsVip)
            SetNextPayoutDate();
        else
            _state.ClearNextPayoutDate();
    }

    public void SetNextPayoutDate() => _state.SetNextPayoutDate(Clock.Now.EndOfWeek(RewardDay));

    // A store that failed to load says nothing about the subscription, so the saved flag stands.
    private void FollowSubscription()
    {
        if (_bayhold?.Store is not { LoadingError: IAPStoreError.None } store)
            return;
        // The status is set before the payout attempt, since SetVip may create the date from which
        // the payout is counted.
        SetVip(store.IsSubscribed(IsVipProduct));
        TryPayoutSubscriptionRewards(enqueue: true);
    }

    private void OnPurchaseSuccess(Purchase<ZINStoreProduct> purchase)
    {
        if (!IsVipProduct(purchase.Product))
            return;
        SetVip(true);
        TryPayoutSubscriptionRewards(enqueue: false);
    }
}
