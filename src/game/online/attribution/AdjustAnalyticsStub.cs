using System.Globalization;

namespace KVT;

/// <summary>Takes the attribution service's place in a build without it, and only words what it would have sent.</summary>
public sealed class AdjustAnalyticsStub : IAdjustAnalytics
{
    public string AdjustId => "Stub Adjust Id";

    /// <summary>Receives the words; by default they are dropped.</summary>
    public Action<string>? Log { get; init; }

    public void VideoWatched(int videosWatched) =>
        LogEvent(EventName(AdjustController.VideoWatchedEventNameFormat, videosWatched));

    public void LevelUp(int level) => LogEvent(EventName(AdjustController.LevelEventNameFormat, level));

    public void IapValidated(ZINStoreProduct product, string transactionId) =>
        Log?.Invoke(
            string.Format(
                CultureInfo.InvariantCulture,
                "Would fire '{0}' with price: {1} {2}. TransactionId: {3}",
                AdjustController.IAPValidatedEventName,
                product.CurrencyCode,
                product.Price,
                transactionId
            )
        );

    public void LogEvent(string name, params string[] parameters) =>
        Log?.Invoke(
            $"Would fire '{name}'" + (parameters is [] ? "" : " with parameters " + string.Join(", ", parameters))
        );

    private static string EventName(string format, int count) =>
        string.Format(CultureInfo.InvariantCulture, format, count);
}
