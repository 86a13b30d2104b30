/*
 * Turns happenings in the game into the social network's app events, with the names and parameters
 * that it expects. Most methods build a parameter dictionary and pass it through LogAppEvent,
 * which drops the event while the service is not initialized. Activation makes that check itself,
 * and a purchase goes straight to LogPurchase.
 */
using System.Globalization;

namespace KVT;

/// <summary>The happenings that the social network has standard app events for.</summary>
public interface IFacebookEvents
{
    void ActivatedApp();
    void SpentCredits(string currency, float amount);
    void CompletedTutorial();
    void AchievedLevel(int level);
    void InitiatedCheckout(ZINStoreProduct product);
    void Purchased(Purchase<ZINStoreProduct> purchase);
}

/// <summary>Sends app events; all but a purchase are dropped until the service has started.</summary>
public sealed class FacebookEventsImplementation : IFacebookEvents
{
    private const string ProductTitleParam = "productTitle";
    private const string PurchaseReceiptParam = "receipt";
    private const string PurchaseTransactionIDParam = "transactionID";
    /// <summary>
    /// Holds the currency's name when credits are spent, and the product's identifier for a
    /// checkout or a purchase.
    /// </summary>
    private const string ContentIdParam = "fb_content_id";

    public void ActivatedApp()
    {
        // An activation dropped here is made up for when FacebookManager starts the service, since
        // its callback activates the app.
        if (Services.SocialNetwork.IsInitialized)
            Services.SocialNetwork.ActivateApp();
    }

    public void SpentCredits(string currency, float amount)
    {
        // A spend of about nothing sends no event.
        if (!Maths.Approximately(amount, 0))
            LogAppEvent("fb_mobile_spent_credits", amount, new() { [ContentIdParam] = currency });
    }

    public void CompletedTutorial() => LogAppEvent("fb_mobile_tutorial_completion", null, new() { ["fb_success"] = 1 });

    public void AchievedLevel(int level) =>
        LogAppEvent(
            "fb_mobile_level_achieved",
            null,
            new() { ["fb_level"] = level.ToString(CultureInfo.InvariantCulture) }
        );

    /// <summary>
    /// The price is narrowed to float because an event's value is one; a purchase passes its price
    /// on without that cast.
    /// </summary>
    public void InitiatedCheckout(ZINStoreProduct product) =>
        LogAppEvent("fb_mobile_initiated_checkout", (float)product.Price, ProductParameters(product));

    public void Purchased(Purchase<ZINStoreProduct> purchase)
    {
        // ProductParameters builds a new dictionary for each call, so the receipt and transaction
        // added here reach no other event.
        var parameters = ProductParameters(purchase.Product);
        parameters[PurchaseTransactionIDParam] = purchase.TransactionID;
        parameters[PurchaseReceiptParam] = purchase.Receipt;
        Services.SocialNetwork.LogPurchase(purchase.Product.Price, purchase.Product.CurrencyCode, parameters);
    }

    private static Dictionary<string, object> ProductParameters(ZINStoreProduct product) =>
        new()
        {
            [ProductTitleParam] = product.Title,
            [ContentIdParam] = product.Identifier,
            ["fb_payment_info_available"] = 0,
            ["fb_currency"] = product.CurrencyCode,
        };

    /// <summary>
    /// A null value marks an event that has nothing to add up, such as a completed level.
    /// </summary>
    private static void LogAppEvent(string name, float? valueToSum, Dictionary<string, object> parameters)
    {
        if (Services.SocialNetwork.IsInitialized)
            Services.SocialNetwork.LogAppEvent(name, valueToSum, parameters);
    }
}
