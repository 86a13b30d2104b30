/*
 * Keeps the list of running offers in step with the manager. Init takes over offers already
 * running and listens to the requirements of enabled ones, and OnOfferRequirementsMet starts new
 * ones. A purchase only completes the offer's timer; apart from teardown, an entry leaves _running
 * in OnOfferEnded, when the manager raises its ended event. Popups for offers taken over wait for
 * CompletedInitialization, and RequestPopup filters those and the new ones alike.
 */
namespace KVT;

/// <summary>Starts special offers when their requirements are met, shows them, and ends them when bought.</summary>
public sealed class SpecialOffersController : Controller<Bayhold>
{
    /// <summary>
    /// Keyed by requirements because the callback receives only those and must find the config.
    /// </summary>
    private readonly Dictionary<RequirementKeySet, SpecialOfferConfig> _offerByRequirements = [];
    private readonly List<SpecialOfferEntry> _running = [];
    /// <summary>
    /// Limits each entry to one popup request.
    /// </summary>
    private readonly HashSet<SpecialOfferEntry> _requested = [];
    private bool _hasOpenedRunningOffers;
    private IAPStore<ZINStoreProduct>? _store;
    private SpecialOffersManager? _manager;

    public required PopupController PopupController { get; init; }
    public required SpecialOfferConfigCollection Offers { get; init; }

    public event Action<SpecialOfferEntry>? SpecialOfferStartedEvent;
    public event Action<SpecialOfferEntry>? SpecialOfferEndedEvent;

    public IReadOnlyList<SpecialOfferEntry> GetRunningSpecialOffers() => _running;

    public override void Init(Bayhold bayhold)
    {
        _store = bayhold.Store;
        _manager = bayhold.Game.SpecialOffersManager;
        _manager.SpecialOfferEndedEvent += OnOfferEnded;
        _store.PurchaseSuccessEvent += EndOffersOf;

        foreach (var config in Offers)
        {
            if (_manager.TryGetSpecialOffer(config, out var started) && started.IsRunning)
            {
                // A running offer whose config is switched off is cancelled without being listed,
                // so OnOfferEnded finds no entry for it and raises nothing.
                if (config.SpecialOfferEnabled)
                    _running.Add(new SpecialOfferEntry(config, started));
                else
                    started.CancelOffer();
            }
            if (!config.SpecialOfferEnabled)
                continue;
            var requirements = new RequirementKeySet(config.Requirements);
            // Added before listening, since the callback looks the set up here and would drop an
            // unknown one.
            _offerByRequirements.Add(requirements, config);
            requirements.ListenToRequirementMet(OnOfferRequirementsMet);
        }

        // Paid before a crash or a scene switch: the offer must not be sold a second time.
        foreach (var purchase in _store.UnconsumedPurchases)
            EndOffersOf(purchase);
    }

    public override void CompletedInitialization()
    {
        base.CompletedInitialization();
        // OnDeInit leaves this flag set, so a second initialization of the same controller does
        // not ask for these popups again.
        if (_hasOpenedRunningOffers)
            return;
        _hasOpenedRunningOffers = true;
        foreach (var entry in _running)
            RequestPopup(entry);
    }

    protected override void OnDeInit()
    {
        _store?.PurchaseSuccessEvent -= EndOffersOf;
        _manager?.SpecialOfferEndedEvent -= OnOfferEnded;
        // Disposed before the dictionary is cleared, which would lose the keys.
        foreach (var requirements in _offerByRequirements.Keys)
            requirements.Dispose();
        _offerByRequirements.Clear();
        _running.Clear();
        _requested.Clear();
        _store = null;
        _manager = null;
    }

    private void OnOfferRequirementsMet(IRequirementKey requirements)
    {
        if (requirements is not RequirementKeySet set || !_offerByRequirements.TryGetValue(set, out var config))
            return;
        // Requirements are listened to even for offers already started, so one that the manager
        // holds must not be started again here.
        if (_manager is null || _manager.ContainsSpecialOffer(config))
            return;
        var entry = new SpecialOfferEntry(config, _manager.StartSpecialOffer(config));
        // Listed before the event, so a listener that calls GetRunningSpecialOffers finds it.
        _running.Add(entry);
        SpecialOfferStartedEvent?.Invoke(entry);
        RequestPopup(entry);
    }

    private void RequestPopup(SpecialOfferEntry entry)
    {
        // An offer that is paid for already is about to end, and its popup would hold the purchase up.
        var isPaidFor = Array.Exists(_store?.UnconsumedPurchases ?? [], entry.IsSoldBy);
        // Nor is an offer shown that the store does not sell.
        if (!isPaidFor && entry.IsOnSale && _requested.Add(entry))
            PopupController.Open(new RequestKeyPopupRequest(entry.PopupRequestKey, entry));
    }

    private void OnOfferEnded(SpecialOffersManager.SpecialOfferEntry data)
    {
        // The manager reports its own entry type, so the wrapper is found through Data.
        if (_running.Find(entry => entry.Data == data) is not { } ended)
            return;
        _running.Remove(ended);
        SpecialOfferEndedEvent?.Invoke(ended);
    }

    private void EndOffersOf(Purchase<ZINStoreProduct> purchase)
    {
        // Walks backwards because completing a timer can remove the entry through OnOfferEnded
        // during the loop. Removing index 2 of three leaves 0 and 1 in place.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].IsSoldBy(purchase))
                _running[i].Data.OfferTimer?.CompleteAction();
        }
    }

    /// <summary>A running offer as its popup and its button display it.</summary>
    public sealed class SpecialOfferEntry(SpecialOfferConfig config, SpecialOffersManager.SpecialOfferEntry data)
        : IContainsSprite,
            IHasTimer,
            IHasTimeSpan,
            IHasPopupRequestKey,
            IEncapsulates<IAPConfig>
    {
        public SpecialOfferConfig Config => config;
        public SpecialOffersManager.SpecialOfferEntry Data => data;
        public Sprite Sprite => config.IAPConfig.Sprite;
        public double? RemainingTime => data.RemainingTime;
        public TimeSpan Time => TimeSpan.FromSeconds(RemainingTime ?? 0);
        public PopupRequestKey PopupRequestKey => config.PopupRequestKey;

        IAPConfig IEncapsulates<IAPConfig>.EncapsulatedValue => config.IAPConfig;

        /// <summary>
        /// Counts as on sale until the product is initialized, the same leniency as in DisplayIAP.
        /// </summary>
        internal bool IsOnSale => !config.IAPConfig.IsInitialized() || config.IAPConfig.IsAvailable();

        internal bool IsSoldBy(Purchase<ZINStoreProduct> purchase) => config.IAPConfig.IsStoreProduct(purchase.Product);
    }
}
