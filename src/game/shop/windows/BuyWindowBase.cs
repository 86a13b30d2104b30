namespace KVT;

/// <summary>A window that offers what the player lacks for a price, and then settles that price's promise.</summary>
public abstract class BuyWindowBase : DataDisplayBase<PromiseTransactionData>
{
    public required CurrencyController CurrencyController { get; init; }
    public required WindowController WindowController { get; init; }

    protected virtual bool CanCancel => WindowController.CanCloseCurrent;

    public void Cancel()
    {
        if (CanCancel)
            Close("IAP Canceled");
    }

    protected void CloseAfterPurchase()
    {
        // A deferred purchase may be collected long after its window was cancelled.
        if (Data.Promise.State == PromiseState.Pending)
            Close(CurrencyController.CanSpendCurrency(Data.Price) ? null : "Not Enough Rewarded");
    }

    private void Close(string? rejection)
    {
        var promise = Data.Promise;
        WindowController.CloseCurrent();
        if (promise.State != PromiseState.Pending)
            return;
        if (rejection is null)
            promise.Resolve();
        else
            promise.Reject(new InvalidOperationException(rejection));
    }
}
