/*
 * Drives a purchase through the store's events and a queue of consume modules. InitiatePurchase
 * shows a waiting popup and calls the store; success queues a ConsumePurchaseAction, and once a
 * module has consumed it the purchase is marked granted, saved and then confirmed to the store.
 * Init must run before OnCompletedInitialization, which starts the modules and picks up purchases
 * left unconsumed earlier. The waiting popup doubles as the lock against a second purchase, and
 * the handler is registered as a critical process while the store's answer is awaited.
 */
namespace KVT;

/// <summary>Takes a purchase from the buy click to granted, saved and confirmed content.</summary>
public sealed class PurchaseHandler : Component
{
    public const float CONSUMPTION_RETRYTIME = 60f;

    /// <summary>
    /// Purchases whose consume action is queued or running. A purchase delivered twice in that time
    /// is queued once, and it leaves the set when its action has been processed, consumed or not,
    /// so it can be tried again.
    /// </summary>
    private readonly HashSet<Purchase<ZINStoreProduct>> _beingConsumed = [];
    private Bayhold? _bayhold;
    private ModuleProcessor? _processor;
    private PopupRequest? _waitingPopup;
    /// <summary>
    /// The product the player is buying and the callback for its collection. It is kept apart from
    /// the purchase because the store's success event carries only the purchase.
    /// </summary>
    private (ZINStoreProduct Product, Action? Collected)? _beingBought;

    public ActionStackProcessedEvent? PurchaseStackProcessedEvent { get; init; }
    public required AdjustController AdjustController { get; init; }

    private Bayhold Bayhold => _bayhold ?? throw new InvalidOperationException("[PurchaseHandler] Not initialized.");
    private IAPStore<ZINStoreProduct> Store => Bayhold.Store;
    private PopupManager Popups => Bayhold.Game.PopupManager;

    public void Init(Bayhold bayhold, IReadOnlyList<PurchaseConsumeModuleBase>? consumeModules)
    {
        _bayhold = bayhold;
        Store.PurchaseSuccessEvent += OnPurchaseSuccess;
        Store.PurchaseFailedEvent += OnPurchaseFailed;
        Store.PurchaseDeferredEvent += OnPurchaseDeferred;
        _processor = new ModuleProcessor(false, [.. consumeModules ?? []], nameof(PurchaseHandler));
        _processor.ActionStackProcessedEvent += OnConsumeActionProcessed;
    }

    /// <summary>
    /// Does nothing before Init. The modules are started first, so that the purchases queued next
    /// find them running.
    /// </summary>
    public void OnCompletedInitialization()
    {
        if (_processor is null)
            return;
        _processor.StartModules();
        TryConsumingPurchases();
    }

    /// <summary>Starts buying a config's product; nothing happens when the store does not sell it.</summary>
    public void InitiatePurchase(IAPConfig config, Action? purchaseCollectedCallback = null)
    {
        if (config.TryGetStoreProduct(out var product))
            InitiatePurchase(product, purchaseCollectedCallback);
    }

    /// <summary>
    /// Each refusal returns before any state is changed: an uninitialised handler only logs, while
    /// a store that failed to load or a purchase still waiting shows a failure popup.
    /// </summary>
    public void InitiatePurchase(ZINStoreProduct product, Action? purchaseCollectedCallback = null)
    {
        if (_bayhold is null)
        {
            Log.Error("Cannot initiate Purchase, PurchaseHandler was never initialized.");
        }
        else if (Store.LoadingError != IAPStoreError.None)
        {
            ShowFailure(IAPStorePurchaseFailedError.StoreLoadingError);
        }
        else if (_waitingPopup is not null)
        {
            ShowFailure(IAPStorePurchaseFailedError.ExistingPurchasePending);
        }
        else
        {
            // The popup, the registration and _beingBought are all in place before the store is
            // called, so an answer arriving within that call finds them.
            Popups.RequestPopup(_waitingPopup = PurchaseMessages.Waiting());
            Bayhold.Game.CriticalProcesses.Register(this);
            _beingBought = (product, purchaseCollectedCallback);
            Store.InitiatePurchase(
                product,
                () => Bayhold.Device.FacebookManager.EventsImplementation.InitiatedCheckout(product)
            );
        }
    }

    protected override void OnDestroy()
    {
        // Without Init there is nothing to undo. Afterwards the store is reached through _bayhold,
        // so the field is cleared only once the pending retry, the registration and the store
        // events have been released.
        if (_bayhold is null)
            return;
        ActionInvoker.CancelInvoke(this, TryConsumingPurchases);
        Bayhold.Game.CriticalProcesses.Unregister(this);
        Store.PurchaseSuccessEvent -= OnPurchaseSuccess;
        Store.PurchaseFailedEvent -= OnPurchaseFailed;
        Store.PurchaseDeferredEvent -= OnPurchaseDeferred;
        _bayhold = null;
        _processor?.Dispose();
        _processor?.ActionStackProcessedEvent -= OnConsumeActionProcessed;
    }

    private void OnPurchaseSuccess(Purchase<ZINStoreProduct> purchase)
    {
        CloseWaitingPopup();
        Bayhold.Device.FacebookManager.EventsImplementation.Purchased(purchase);

        // An older purchase may be redelivered while another is being bought.
        Action? collected = null;
        // For another product the callback stays null and _beingBought is kept, so the awaited
        // purchase can still claim its callback when it arrives.
        if (_beingBought?.Product == purchase.Product)
        {
            collected = _beingBought.Value.Collected;
            _beingBought = null;

            // A subscription is delivered again at every start, so only the player's own signing up counts.
            if (!purchase.ShouldBeConsumed)
                Bayhold.Device.MarkAsPayingUser();
        }
        Consume(purchase, collected);
        EndCriticalProcess();
    }

    private void OnPurchaseFailed(ZINStoreProduct? product, IAPStorePurchaseFailedError error)
    {
        CloseWaitingPopup();
        _beingBought = null;
        // Without a product there is nothing to report to analytics, but the player still gets the
        // message. Dismissing it forces a reload of the store's products.
        if (product is not null)
        {
            var isLoadingError = error == IAPStorePurchaseFailedError.StoreLoadingError;
            Analytics.IAPPaymentCancelled(product.Identifier, isLoadingError ? $"{Store.LoadingError}" : $"{error}");
        }
        ShowFailure(error, () => StartRoutine(Store.LoadProducts(Bayhold.Game.GameStats.Collect(), forceReload: true)));
        EndCriticalProcess();
    }

    /// <summary>
    /// A deferred purchase is not granted yet. _beingBought is left as it is, so a later success
    /// for the same product still finds its callback unless another purchase has replaced it.
    /// </summary>
    private void OnPurchaseDeferred(ZINStoreProduct? product)
    {
        CloseWaitingPopup();
        EndCriticalProcess();
    }

    private void ShowFailure(IAPStorePurchaseFailedError error, Action? dismissed = null) =>
        Popups.RequestPopup(PurchaseMessages.Failed(error, Store.LoadingError, dismissed));

    private void CloseWaitingPopup()
    {
        // The popup may already be gone, so it is closed only if still requested. The field is
        // cleared either way, since a leftover value would block each later purchase.
        if (_waitingPopup is not null && Popups.HasRequest(_waitingPopup))
            Popups.ClosePopup(_waitingPopup);
        _waitingPopup = null;
    }

    // Always the last step of an answer: a session restart that has been waiting starts from here.
    private void EndCriticalProcess() => Bayhold.Game.CriticalProcesses.Unregister(this);

    private void TryConsumingPurchases()
    {
        var purchases = Store.UnconsumedPurchases;
        // Granting opens popups, so outstanding purchases wait while one is showing and are tried
        // again after 60 seconds. With none outstanding, no retry is scheduled.
        if (purchases.Length > 0 && Popups.IsShowingPopup)
        {
            ActionInvoker.Invoke(this, TryConsumingPurchases, CONSUMPTION_RETRYTIME);
            return;
        }
        foreach (var purchase in purchases)
        {
            // A granted purchase has already given its content and lacks only the save and
            // confirmation; consuming it again would pay it out twice.
            if (Store.IsGranted(purchase))
                SaveThenConfirm(purchase);
            else
                Consume(purchase, null);
        }
    }

    private void Consume(Purchase<ZINStoreProduct> purchase, Action? collected)
    {
        if (_beingConsumed.Add(purchase))
            _processor?.EnqueueAction(new ConsumePurchaseAction(purchase, collected));
    }

    private void OnConsumeActionProcessed(ModuleAction root, ModuleProcessor processor)
    {
        if (root is ConsumePurchaseAction { Purchase: var purchase } consume)
        {
            _beingConsumed.Remove(purchase);
            // The purchase is marked as granted before saving. If the save fails it stays
            // unconfirmed, and a later pass that still finds it granted repeats only the save. An
            // action no module consumed is logged and left unconfirmed.
            if (consume.IsConsumed)
            {
                Store.MarkPurchaseAsGranted(purchase);
                Bayhold.Game.GameStats.CountBoughtIAPs();
                Bayhold.Device.MarkAsPayingUser();
                SaveThenConfirm(purchase);
                AdjustController.IAPValidated(purchase.Product, purchase.TransactionID);
                Log.Info("IAP Currencies add, purchases marked as consumed.");
                consume.PurchaseCollectedCallback?.Invoke();
            }
            else
            {
                Log.Warning($"Failed to consume '{purchase.Product.Identifier}'");
            }
        }
        PurchaseStackProcessedEvent?.Emit(root);
    }

    // Unconfirmed, the purchase stays with the store, which is the only other place that remembers it.
    private void SaveThenConfirm(Purchase<ZINStoreProduct> purchase)
    {
        if (Bayhold.SaveAll())
            Store.MarkPurchaseAsConsumed(purchase);
    }
}
