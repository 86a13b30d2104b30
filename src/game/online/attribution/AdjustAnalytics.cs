/*
 * Constructing AdjustAnalytics starts the attribution service with the app token from the config,
 * so creating an instance is what begins tracking. Each conversion method then takes its event
 * token from that same config and passes it to the service. A purchase also carries its price,
 * currency and transaction, and is written to the log as well.
 */
using static System.FormattableString;

namespace KVT;

/// <summary>The conversions that the attribution service is told about.</summary>
public interface IAdjustAnalytics
{
    string AdjustId { get; }

    void VideoWatched(int videosWatched);
    void LevelUp(int level);
    void IapValidated(ZINStoreProduct product, string transactionId);
}

/// <summary>Starts the attribution service and turns each conversion into the event that stands for it.</summary>
public sealed class AdjustAnalytics : IAdjustAnalytics
{
    private const AttributionEnvironment AdjustEnvironment = AttributionEnvironment.Production;

    private readonly AdjustEventIdsConfig _eventIdsConfig;

    public AdjustAnalytics(AdjustEventIdsConfig eventIdsConfig)
    {
        _eventIdsConfig = eventIdsConfig;
        Services.Attribution.Start(eventIdsConfig.AdjustAppToken, AdjustEnvironment);
    }

    public string AdjustId => Services.Attribution.DeviceId;

    public void VideoWatched(int videosWatched)
    {
        // A count without an entry in the config sends nothing: with entries for 5 and 10, the
        // sixth video is dropped silently.
        if (_eventIdsConfig.TryGetVideoEventId(videosWatched, out var eventId))
            SendEvent(eventId);
    }

    /// <summary>
    /// The level itself is not sent; levels 5 and 10 both go out under the one level token.
    /// </summary>
    public void LevelUp(int level) => SendEvent(_eventIdsConfig.LevelEventId);

    public void IapValidated(ZINStoreProduct product, string transactionId)
    {
        var price = (double)product.Price;
        SendRevenueEvent(_eventIdsConfig.IAPValidatedID, price, product.CurrencyCode, transactionId);
        LogRevenueEvent(AdjustController.IAPValidatedEventName, price, product.CurrencyCode, transactionId);
    }

    private static void SendEvent(string eventId) => Services.Attribution.Track(eventId);

    private static void SendRevenueEvent(string eventId, double price, string currencyCode, string transactionId) =>
        Services.Attribution.Track(eventId, new Revenue(price, currencyCode, transactionId));

    /// <summary>
    /// Invariant keeps the decimal point whatever the device's culture, so 4.99 is not logged as
    /// 4,99.
    /// </summary>
    private static void LogRevenueEvent(string eventName, double price, string currencyCode, string transactionId) =>
        Log.Info(
            Invariant(
                $"[AdjustAnalytics] Fired '{eventName}' with price: {currencyCode} {price}. TransactionId: {transactionId}"
            )
        );
}
