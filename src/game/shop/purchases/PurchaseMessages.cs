/*
 * Builds the two generic popups used around a store purchase. The waiting one cannot be dismissed
 * by the player, so the purchase handler has to close it; the failure one fills a reason into its
 * body text.
 */
namespace KVT;

/// <summary>The popups that tell the player a purchase is under way or has failed.</summary>
internal static class PurchaseMessages
{
    public static PopupRequest Waiting() =>
        new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: false)
            .SetTitleText(Localization.Key("purchase.pending_title"))
            .SetBodyText(Localization.Key("purchase.pending_desc"))
            .SetDismissable(false)
            .Result();

    /// <summary>
    /// The dismissed callback is attached to both the OK button and the close action, so either way
    /// out of the popup leads to it.
    /// </summary>
    public static PopupRequest Failed(
        IAPStorePurchaseFailedError error,
        IAPStoreError state,
        Action? dismissed = null
    ) =>
        new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: false)
            .SetTitleText(Localization.Key("purchase.failed_title"))
            .SetBodyText(Localization.Format(Localization.Key("purchase.failed_desc"), Reason(error, state)))
            .AddGreenButtonWithAction(Localization.Key("ALERT_GENERIC_OK"), dismissed)
            .SetDismissable(true)
            .SetCloseAction(dismissed)
            .Result();

    private static ILocalizedString Reason(IAPStorePurchaseFailedError error, IAPStoreError state)
    {
        // The store's state matters only for StoreLoadingError: with StoreInitializing it gives
        // the connection text, with PurchasingUnavailable the unavailable text. UserCancelled, for
        // example, gives its own text whatever the state.
        var key = (error, state) switch
        {
            (IAPStorePurchaseFailedError.StoreLoadingError, IAPStoreError.StoreInitializing) =>
                "purchase.failed_internet_connection",
            (IAPStorePurchaseFailedError.StoreLoadingError, IAPStoreError.PurchasingUnavailable)
            or (IAPStorePurchaseFailedError.PurchasingUnavailable, _) => "purchase.failed_purchasing_unavailable",
            (IAPStorePurchaseFailedError.ExistingPurchasePending, _) => "purchase.failed_pending_purchase",
            (IAPStorePurchaseFailedError.ProductUnavailable, _) => "purchase.failed_product_unavailable",
            (IAPStorePurchaseFailedError.UserCancelled, _) => "purchase.failed_user_cancelled",
            (IAPStorePurchaseFailedError.PaymentDeclined, _) => "purchase.failed_payment_declined",
            _ => null,
        };
        // A combination without a text of its own fills the placeholder with the empty string, so
        // the general failure message still appears.
        return key is null ? Localization.EmptyLocalizedString : Localization.Key(key);
    }
}
