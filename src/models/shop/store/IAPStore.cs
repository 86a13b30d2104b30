/*
 * Joins the product catalog to the platform's store and follows each purchase until it is
 * confirmed. LoadProducts refreshes the price points and starts the store, which answers in
 * OnInitialized or OnInitializeFailed. InitiatePurchase merely opens the checkout; its outcome
 * arrives in ProcessPurchase, OnPurchaseFailed or OnPurchaseDeferred and goes out as an event. For
 * anything but a subscription, the order after PurchaseSuccessEvent matters: give the content,
 * call MarkPurchaseAsGranted, save, and then call MarkPurchaseAsConsumed.
 */
namespace KVT;

/// <summary>The game's one door to the app store: the catalog, purchases, and what is paid but not yet granted.</summary>
public sealed class IAPStore<T> : IStoreListener, ICanSerialize
    where T : StoreProduct
{
    private const string CatalogKey = "IAPCatalogStorage";
    private const string GrantedTransactionsKey = "GrantedTransactions";

    private readonly StorageDictionary _storage;
    private readonly IAPCatalog<T> _catalog;
    /// <summary>
    /// Pairs each open purchase with the store's product, which is needed to confirm it. Purchase
    /// does not define equality, so keys match by reference and callers must hand back the very
    /// instance they received. Serialize leaves this list out.
    /// </summary>
    private readonly OrderedDictionary<Purchase<T>, Product> _unconsumed = [];

    // Saved in one write with what they granted, so a crash before the confirmation cannot pay twice.
    private readonly List<string> _grantedTransactions;
    /// <summary>
    /// Set by OnInitialized and kept during a forced reload, so LoadingError, not this field, tells
    /// whether purchases can be made.
    /// </summary>
    private IStoreController? _controller;

    public IAPStore(Device device, Func<StorageDictionary, T> factory)
        : this(new StorageDictionary(), device, factory) { }

    public IAPStore(StorageDictionary storage, Device device, Func<StorageDictionary, T> factory, bool trusted = true)
    {
        _storage = storage;
        _catalog = new IAPCatalog<T>(storage.GetStorageDict(CatalogKey), device.UserId, factory, trusted);
        _grantedTransactions = storage.GetList<string>(GrantedTransactionsKey);
    }

    /// <summary>Loading has ended, well or badly; see <see cref="LoadingError"/>.</summary>
    public event Action? InitializedEvent;
    public event Action<Purchase<T>>? PurchaseSuccessEvent;
    public event Action<T?, IAPStorePurchaseFailedError>? PurchaseFailedEvent;
    public event Action<T?>? PurchaseDeferredEvent;

    public IAPStoreError LoadingError { get; private set; } = IAPStoreError.ProductsNotLoaded;
    public Purchase<T>[] UnconsumedPurchases => [.. _unconsumed.Keys];

    public T? FindProduct(string identifier) => _catalog.FindProduct(identifier);

    public T? FindProduct(Predicate<T> predicate, bool includeUnavailable = false) =>
        _catalog.FindProduct(predicate, includeUnavailable);

    public T[] GetProducts(Predicate<T> predicate, bool includeUnavailable = false) =>
        _catalog.GetProducts(predicate, includeUnavailable);

    /// <summary>
    /// Gives null in every loading state but None, even for a product that the catalog knows.
    /// </summary>
    public T? FindStoreProduct(Product product) => LoadingError == IAPStoreError.None ? FindProduct(product.Id) : null;

    /// <summary>Whether the store lists a running subscription to a product that matches.</summary>
    public bool IsSubscribed(Predicate<T> predicate) =>
        _controller is not null
        && _controller.Products.Any(listed =>
            listed is { Type: ProductType.Subscription, HasReceipt: true }
            && FindProduct(listed.Id) is { } product
            && predicate(product)
        );

    /// <summary>Refreshes the price points and starts the store; after the first time only when forced.</summary>
    public IEnumerator LoadProducts(Dictionary<string, string> gameStats, bool forceReload)
    {
        // This is an iterator, so nothing here runs until the caller steps through it. A load that
        // failed has left the first state too, so trying again needs forceReload.
        if (LoadingError != IAPStoreError.ProductsNotLoaded && !forceReload)
            yield break;
        // Going back to this state during a reload makes InitiatePurchase refuse until the store
        // has answered again.
        LoadingError = IAPStoreError.ProductsNotLoaded;
        yield return _catalog.UpdatePricePoints(gameStats);

        // Must be set before Initialize: if the store answers within that call, a later assignment
        // would overwrite its result.
        LoadingError = IAPStoreError.StoreInitializing;
        Services.Store.Initialize(Array.ConvertAll(_catalog.AllProducts, Define), this);

        static ProductDefinition Define(T product) =>
            new(
                product.Identifier,
                IAPCatalog<T>.GetProductType(product.Type),
                product.Description,
                product.DollarPrice
            );
    }

    public void InitiatePurchase(T? product, Action? initiatedCheckout = null)
    {
        if (product is null)
        {
            Refuse("Cannot purchase a product which is null.", IAPStorePurchaseFailedError.ProductNull);
            return;
        }

        // From here on a refusal comes after the analytics event and the callback, so whatever
        // initiatedCheckout puts on screen must also be taken down on PurchaseFailedEvent. A null
        // product leaves before either.
        Analytics.IAPPaymentInitiated(product.Identifier);
        initiatedCheckout?.Invoke();
        if (LoadingError != IAPStoreError.None)
        {
            Refuse(
                $"Store wasn't loaded correctly. Loading Error: {LoadingError}",
                IAPStorePurchaseFailedError.StoreLoadingError
            );
        }
        else if (_controller is null)
        {
            Refuse("Store Controller unavailable.", IAPStorePurchaseFailedError.StoreNull);
        }
        else
        {
            Log.Info($"Going to start purchase of '{product.Identifier}'.");
            _controller.InitiatePurchase(product.Identifier);
        }

        // Reports a purchase that never reached the store through the same event as the store's
        // own failures. The product passed on is null in the ProductNull case.
        void Refuse(string message, IAPStorePurchaseFailedError error)
        {
            Log.Error(message);
            PurchaseFailedEvent?.Invoke(product, error);
        }
    }

    /// <summary>
    /// Compares transaction IDs, not instances, so it also recognises a purchase that was granted
    /// in an earlier session and is now delivered as a new object.
    /// </summary>
    public bool IsGranted(Purchase<T> purchase) => _grantedTransactions.Contains(purchase.TransactionID);

    /// <summary>Notes for the next save that the purchase's content was given.</summary>
    public void MarkPurchaseAsGranted(Purchase<T> purchase) => _grantedTransactions.Add(purchase.TransactionID);

    /// <summary>Confirms the purchase with the store; call it only when the grant is safely saved.</summary>
    public void MarkPurchaseAsConsumed(Purchase<T> purchase)
    {
        // Removing and looking up in one step means that a second call for the same purchase ends
        // in the error below instead of confirming twice. Subscriptions are not put in this list,
        // so they end there as well; check ShouldBeConsumed first.
        if (!_unconsumed.Remove(purchase, out var product))
        {
            Log.Error(
                $"Cannot mark Purchase of {purchase.Product.Identifier} with TransactionID {purchase.TransactionID} "
                    + "as consumed: purchase not found in the unconsumed list!"
            );
            return;
        }
        Confirm(product);
    }

    public StorageDictionary Serialize()
    {
        _storage.Set(CatalogKey, _catalog);
        _storage.Set(GrantedTransactionsKey, _grantedTransactions);
        return _storage;
    }

    /// <summary>Ends the session; answers that still arrive reach nobody and are delivered again to the next.</summary>
    public void Release()
    {
        // The culture event is static and would otherwise keep this store alive and repricing
        // after its session.
        Localization.CurrentCultureChangedEvent -= RetakePrices;
        InitializedEvent = null;
        PurchaseSuccessEvent = null;
        PurchaseFailedEvent = null;
        PurchaseDeferredEvent = null;
    }

    public void OnInitialized(IStoreController controller)
    {
        // The controller and the prices are in place before LoadingError becomes None and the
        // event goes out, so a handler can show products or start a purchase at once.
        _controller = controller;
        _catalog.UpdateProducts(controller.Products);
        // Removing before adding keeps a single subscription when a forced reload initializes the
        // store again; removing a handler that is not there does nothing.
        Localization.CurrentCultureChangedEvent -= RetakePrices;
        Localization.CurrentCultureChangedEvent += RetakePrices;
        LoadingError = IAPStoreError.None;
        Log.Info("IAPStore Initialized successfully.");
        InitializedEvent?.Invoke();
    }

    // A store writes its prices in its customer's language, and the player may have just chosen another.
    private void RetakePrices(Localization.Culture culture)
    {
        if (_controller is { } controller)
            _catalog.UpdateProducts(controller.Products);
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        // Each case sets its own LoadingError, and all of them reach InitializedEvent below, so
        // whoever waits for loading is released after a failure too.
        switch (reason)
        {
            case InitializationFailureReason.PurchasingUnavailable:
                Log.Warning("Billing disabled!");
                LoadingError = IAPStoreError.PurchasingUnavailable;
                break;
            case InitializationFailureReason.NoProductsAvailable:
                Log.Error("No products available for purchase!");
                LoadingError = IAPStoreError.NoProductsAvailable;
                break;
            case InitializationFailureReason.AppNotKnown:
                Log.Error("Is your App correctly uploaded on the relevant publisher console?");
                LoadingError = IAPStoreError.AppNotKnown;
                break;
            default:
                Log.Error($"Unknown Store Initialization Failure Reason: {reason}");
                LoadingError = IAPStoreError.StoreInitializeFailed;
                break;
        }
        InitializedEvent?.Invoke();
    }

    public void ProcessPurchase(Product product)
    {
        // Leaves without confirming, so the store is not told that the purchase is settled. This
        // also happens when LoadingError is not None.
        if (FindStoreProduct(product) is not { } storeProduct)
        {
            Log.Error($"Couldn't find StoreProduct for '{product.Id}' after purchasing was success!");
            return;
        }

        var isSubscription = product.Type == ProductType.Subscription;
        var purchase = new Purchase<T>(storeProduct, product.TransactionId, !isSubscription, product.Receipt);
        if (isSubscription)
        {
            Log.Info($"Purchase of subscription {product.Id} successful!");
        }
        else
        {
            // The store may deliver a transaction again while its first delivery is still open.
            // The new Purchase would be a different key, so the IDs have to be compared here to
            // avoid a second entry and a second event.
            if (Array.Exists(UnconsumedPurchases, open => open.TransactionID == product.TransactionId))
                return;
            // Suppose the game saved the grant and stopped before confirming. On the next delivery
            // the ID is found in the saved list, so the purchase is confirmed without an event and
            // the content is not given again.
            if (IsGranted(purchase))
            {
                Confirm(product);
                return;
            }
            // Added before the event, so that a handler can already mark the purchase as consumed.
            _unconsumed.Add(purchase, product);
            Log.Info($"Purchase of {product.Id} successful!");
        }
        // Subscriptions skip the checks above, so each delivery of one raises the event.
        PurchaseSuccessEvent?.Invoke(purchase);
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        // A purchase that is already under way or on file is the player's situation, not a fault of the game.
        if (reason is PurchaseFailureReason.ExistingPurchasePending or PurchaseFailureReason.DuplicateTransaction)
            Log.Warning($"Failed to purchase {product.Id}: {reason}");
        else if (reason != PurchaseFailureReason.UserCancelled)
            Log.Error($"Failed to purchase {product.Id}: {reason}");
        // Null stands for a reason without a mapping, which is logged and then reported as
        // Unknown. A reason that is itself Unknown maps normally and skips that extra log line.
        var error = MapFailure(reason);
        if (error is null)
            Log.Error($"Missing Purchase Failure Reason '{reason}' mapping");
        PurchaseFailedEvent?.Invoke(FindStoreProduct(product), error ?? IAPStorePurchaseFailedError.Unknown);
    }

    /// <summary>
    /// Nothing is recorded here; a deferred purchase enters the unconsumed list only if it arrives
    /// in ProcessPurchase.
    /// </summary>
    public void OnPurchaseDeferred(Product product)
    {
        Log.Info($"Purchase Deferred {product.Id}");
        PurchaseDeferredEvent?.Invoke(FindStoreProduct(product));
    }

    private static IAPStorePurchaseFailedError? MapFailure(PurchaseFailureReason reason) =>
        reason switch
        {
            PurchaseFailureReason.PurchasingUnavailable => IAPStorePurchaseFailedError.PurchasingUnavailable,
            PurchaseFailureReason.ExistingPurchasePending => IAPStorePurchaseFailedError.ExistingPurchasePending,
            PurchaseFailureReason.ProductUnavailable => IAPStorePurchaseFailedError.ProductUnavailable,
            PurchaseFailureReason.UserCancelled => IAPStorePurchaseFailedError.UserCancelled,
            PurchaseFailureReason.PaymentDeclined => IAPStorePurchaseFailedError.PaymentDeclined,
            PurchaseFailureReason.DuplicateTransaction => IAPStorePurchaseFailedError.DuplicateTransaction,
            PurchaseFailureReason.Unknown => IAPStorePurchaseFailedError.Unknown,
            _ => null,
        };

    /// <summary>
    /// Reached from MarkPurchaseAsConsumed and, for a purchase granted earlier, from
    /// ProcessPurchase. The ID stays in the granted list, so a further delivery would still be
    /// recognised.
    /// </summary>
    private void Confirm(Product product)
    {
        _controller?.ConfirmPendingPurchase(product);
        Analytics.IAPPaymentConfirmed(product.Id, product.TransactionId);
    }
}
