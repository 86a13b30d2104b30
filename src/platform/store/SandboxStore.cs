using System.Globalization;

namespace Mossgate.Platform;

/// <summary>A store that charges nothing, but keeps and redelivers purchases as a real one does.</summary>
public sealed class SandboxStore : IStore, IStoreController
{
    private IReadOnlyList<ProductDefinition> _definitions = [];
    private IStoreListener? _listener;
    private bool _isPurchasing;

    /// <summary>What the store does with a purchase that the player agreed to pay.</summary>
    public enum Delivery
    {
        Once,
        Twice,

        /// <summary>Reported as deferred; it arrives with the next initialisation.</summary>
        Deferred,
    }

    public ISandboxStorePresenter? Presenter { get; set; }

    /// <summary>The language in which a price is written, as a store writes it in its customer's: "$3.99" or "3,99 $".</summary>
    public Func<CultureInfo> PriceLanguage { get; set; } = () => CultureInfo.InvariantCulture;

    /// <summary>Makes every initialisation fail while it is set.</summary>
    public InitializationFailureReason? InitializationFailure { get; set; }

    /// <summary>Makes the next purchase fail without asking.</summary>
    public PurchaseFailureReason? NextFailure { get; set; }
    public Delivery NextDelivery { get; set; }

    /// <summary>Runs when a payment is on file and the game has not been told: the worst moment to die.</summary>
    public Action? AfterPayment { get; set; }

    public IReadOnlyList<Product> Products
    {
        get
        {
            var open = SandboxLedger.Read() ?? [];
            return [.. _definitions.Select(item => Describe(item, open.FindLast(entry => entry.ProductId == item.Id)))];
        }
    }

    public void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener)
    {
        _definitions = products;
        _listener = listener;
        App.Post(() =>
        {
            // A listener that was replaced meanwhile belongs to a session that has ended.
            if (listener == _listener)
                AnswerInitialization(listener);
        });
    }

    public void InitiatePurchase(string productId)
    {
        var definition = Find(productId);
        var product = Describe(definition ?? new(productId, ProductType.Consumable));
        var refusal = NextFailure ?? FindRefusal(definition);
        NextFailure = null;
        if (refusal is not null || definition is null || Presenter is null)
        {
            App.Post(() =>
                _listener?.OnPurchaseFailed(product, refusal ?? PurchaseFailureReason.PurchasingUnavailable)
            );
            return;
        }

        var answered = false;
        _isPurchasing = true;
        Presenter.AskToPay(
            product,
            pay =>
            {
                if (answered)
                    return;
                answered = true;
                App.Post(() => Settle(definition, pay));
            }
        );
    }

    public void ConfirmPendingPurchase(Product product)
    {
        if (product.Type != ProductType.Subscription)
            SandboxLedger.Remove(entry => entry.TransactionId == product.TransactionId);
    }

    /// <summary>Lets every subscription lapse; the game learns of it at its next start.</summary>
    public void EndSubscriptions() =>
        SandboxLedger.Remove(entry => Find(entry.ProductId) is { Type: ProductType.Subscription });

    public void OpenPage(string address)
    {
        Log.Info($"[SandboxStore] Opening {address}");
        Presenter?.ShowPage(address);
    }

    private Product Describe(ProductDefinition definition, SandboxLedger.Entry? purchase = null) =>
        new(definition.Id, definition.Type)
        {
            LocalizedTitle = definition.Title,
            LocalizedDescription = definition.Title,
            IsoCurrencyCode = "USD",
            LocalizedPrice = definition.DollarPrice,
            LocalizedPriceString = InDollars(definition.DollarPrice),
            TransactionId = purchase?.TransactionId ?? "",
            Receipt = purchase is null ? "" : $"sandbox:{purchase.TransactionId}",
        };

    private string InDollars(decimal price)
    {
        var format = (NumberFormatInfo)PriceLanguage().NumberFormat.Clone();
        format.CurrencySymbol = "$";
        return price.ToString("C2", format);
    }

    private ProductDefinition? Find(string productId) => _definitions.FirstOrDefault(item => item.Id == productId);

    private void AnswerInitialization(IStoreListener listener)
    {
        if (InitializationFailure is not null || _definitions.Count == 0)
        {
            listener.OnInitializeFailed(InitializationFailure ?? InitializationFailureReason.NoProductsAvailable);
            return;
        }
        if (SandboxLedger.Read() is not { } open)
        {
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        listener.OnInitialized(this);
        foreach (var entry in open)
            listener.ProcessPurchase(Describe(Find(entry.ProductId) ?? new(entry.ProductId, default), entry));
    }

    private PurchaseFailureReason? FindRefusal(ProductDefinition? definition)
    {
        if (definition is null)
            return PurchaseFailureReason.ProductUnavailable;
        if (_isPurchasing)
            return PurchaseFailureReason.ExistingPurchasePending;
        if (SandboxLedger.Read() is not { } open)
            return PurchaseFailureReason.PurchasingUnavailable;
        return open.Exists(entry => entry.ProductId == definition.Id)
            ? PurchaseFailureReason.DuplicateTransaction
            : null;
    }

    private void Settle(ProductDefinition definition, bool pay)
    {
        _isPurchasing = false;

        // Not the seeded generator: two launches with one seed must not hand out the same transaction.
        var entry = new SandboxLedger.Entry(definition.Id, Guid.NewGuid().ToString());
        if (!pay || !SandboxLedger.TryAdd(entry))
        {
            var reason = pay ? PurchaseFailureReason.PaymentDeclined : PurchaseFailureReason.UserCancelled;
            _listener?.OnPurchaseFailed(Describe(definition), reason);
            return;
        }

        AfterPayment?.Invoke();
        var delivery = NextDelivery;
        NextDelivery = Delivery.Once;
        if (delivery == Delivery.Deferred)
        {
            _listener?.OnPurchaseDeferred(Describe(definition));
            return;
        }
        _listener?.ProcessPurchase(Describe(definition, entry));
        if (delivery == Delivery.Twice)
            _listener?.ProcessPurchase(Describe(definition, entry));
    }
}
