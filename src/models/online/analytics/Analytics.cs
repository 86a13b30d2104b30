/*
 * Gives the game one method per analytics event, so that event and parameter names are spelled in
 * one place. The methods build their parameters and pass them to Send, which hands them to
 * AnalyticsUtils, where they are dropped while the service is unavailable. Currency events first
 * pass the filter in SendCurrencyEvent. The attributes repeat the parameter names for the
 * analysts' sheet and don't affect what is sent, so a change to an event's parameters must be made
 * in both places.
 */
using static Mossgate.Platform.StandardAnalytics;

namespace KVT;

/// <summary>Every named analytics event and user property outside the puzzle levels.</summary>
[AnalyticsEventSheet]
public static partial class Analytics
{
    public const string ContentTypeIAP = "IAP";

    /// <summary>
    /// Shared by the attributes and the calls, so that the described name and the sent name can't
    /// drift apart.
    /// </summary>
    private const string IAPIdentifier = "iap_identifier";
    private const string ChallengeSetIndex = "challenge_event_set_index";

    /// <summary>
    /// Currencies missing from this list are filtered out of both the earn and the spend events.
    /// </summary>
    private static readonly CurrencyType[] AllowedForEarnSpendVirtualCurrencyEvent = [CurrencyType.Coins];

    /// <summary>
    /// The StandardAnalytics prefix is needed because this class has a method SpendVirtualCurrency
    /// and a nested class ItemName, which hide the imported constants of those names. The total is
    /// sent as the caller gives it.
    /// </summary>
    [AnalyticsEvent(VirtualCurrencyName, StandardAnalytics.ItemName, Value, "total")]
    public static void SpendVirtualCurrency(string currencyName, string itemName, long amount, long total) =>
        SendCurrencyEvent(StandardAnalytics.SpendVirtualCurrency, currencyName, itemName, amount, total);

    [AnalyticsEvent(VirtualCurrencyName, StandardAnalytics.ItemName, Value, "total")]
    public static void EarnVirtualCurrency(string currencyName, string itemName, long amount, long total) =>
        SendCurrencyEvent(StandardAnalytics.EarnVirtualCurrency, currencyName, itemName, amount, total);

    /// <summary>
    /// Sends one event per currency in the bundle. The total is read from the balance during the
    /// call, so it includes the earnings only if they were credited beforehand.
    /// </summary>
    public static void EarnVirtualCurrency(Currencies currencies, string itemName, BalanceBase balance)
    {
        foreach (var currency in currencies)
            EarnVirtualCurrency(currency.Name, itemName, currency.Amount, balance.GetValue(currency.Name));
    }

    [AnalyticsEvent(ContentType, ItemId)]
    public static void SelectContent(string contentType, string itemID) =>
        Send("select_content", new(ContentType, contentType), new(ItemId, itemID));

    [AnalyticsEvent(IAPIdentifier)]
    public static void IAPViewed(string iapIdentifier) => Send("iap_viewed", [new(IAPIdentifier, iapIdentifier)]);

    [AnalyticsEvent(IAPIdentifier, Note = "Reports already know the event by this spelling.")]
    public static void IAPPaymentInitiated(string iapIdentifier) =>
        Send("iap_payment_initated", [new(IAPIdentifier, iapIdentifier)]);

    /// <summary>
    /// The error goes out as its own parameter, in the caller's wording, with no mapping to fixed
    /// codes.
    /// </summary>
    [AnalyticsEvent(IAPIdentifier, "iap_payment_error")]
    public static void IAPPaymentCancelled(string iapIdentifier, string error) =>
        Send("iap_payment_cancelled", new(IAPIdentifier, iapIdentifier), new("iap_payment_error", error));

    [AnalyticsEvent(IAPIdentifier, "transaction_identifier")]
    public static void IAPPaymentConfirmed(string iapIdentifier, string transactionIdentifier) =>
        Send(
            "iap_payment_confirmed",
            new(IAPIdentifier, iapIdentifier),
            new("transaction_identifier", transactionIdentifier)
        );

    [AnalyticsEvent(IAPIdentifier)]
    public static void IAPPaymentInvalid(string iapIdentifier) =>
        Send("iap_payment_invalid", [new(IAPIdentifier, iapIdentifier)]);

    /// <summary>
    /// The argument is sent as task_index, although it is called level here.
    /// </summary>
    [AnalyticsEvent("task_index")]
    public static void StoryProgression(int level) => Send("story_task_completed", [new("task_index", level)]);

    /// <summary>
    /// Joins the counters kept in levelStats with two coin figures that the caller works out. Some
    /// names differ on the way: store_views comes from IAPShopOpened and iap_amount from
    /// BoughtIAPs.
    /// </summary>
    [AnalyticsEvent(
        Level,
        "coins_balance",
        "coins_minus_iaps",
        "session_count",
        "minutes_played",
        "store_views",
        "iap_amount"
    )]
    public static void LevelStats(long level, LevelStats levelStats, long coinsBalance, long coinsMinusIAPs) =>
        Send(
            "level_stats",
            new(Level, level),
            new("coins_balance", coinsBalance),
            new("coins_minus_iaps", coinsMinusIAPs),
            new("session_count", levelStats.Sessions),
            new("minutes_played", levelStats.MinutesPlayed),
            new("store_views", levelStats.IAPShopOpened),
            new("iap_amount", levelStats.BoughtIAPs)
        );

    [AnalyticsEvent("mab_change_type", "mab_group")]
    public static void MABGroupChanged(string changeType, string group) =>
        Send("mab_group_changed", new("mab_change_type", changeType), new("mab_group", group));

    /// <summary>
    /// The video provider passes the revenue in micros, millionths of the currency: 2500 with USD
    /// means 0.0025 dollars. Whoever reads the event has to divide.
    /// </summary>
    [AnalyticsEvent("revenue", "currency", "precision")]
    public static void AdmobAdRevenue(long revenue, string currency, string precision) =>
        Send("ad_revenue", new("revenue", revenue), new("currency", currency), new("precision", precision));

    /// <summary>
    /// The general event is sent on each call. The two flags let the caller decide separately
    /// whether the age and gender conversion events go out as well.
    /// </summary>
    [AnalyticsEvent("gender", "age")]
    public static void AgeGenderSet(
        long age,
        AboutYouData.GenderType gender,
        bool sendAgeConversionEvent,
        bool sendGenderConversionEvent
    )
    {
        Send("age_gender_set", new("gender", gender.ToString()), new("age", age));
        if (sendAgeConversionEvent && age >= 18)
        {
            // The arms are tried from the top, so the higher bound must come first: 60 also
            // satisfies > 35. 50 gives 36_50, 35 gives 18_to_35, and ages under 18 never get here.
            Send(
                age switch
                {
                    > 50 => "conv_age_set_above_50",
                    > 35 => "conv_age_set_36_50",
                    _ => "conv_age_set_18_to_35",
                }
            );
        }
        // Other values of the gender type send no conversion event.
        if (sendGenderConversionEvent && gender == AboutYouData.GenderType.Female)
            Send("conv_gender_set_female");
        if (sendGenderConversionEvent && gender == AboutYouData.GenderType.Male)
            Send("conv_gender_set_male");
    }

    [AnalyticsEvent(ChallengeSetIndex)]
    public static void BeginChallengeEventChallenge(int setIndex) =>
        Send("challenge_event_begin_challenge", [new(ChallengeSetIndex, setIndex)]);

    [AnalyticsEvent(ChallengeSetIndex)]
    public static void FinishChallengeEventChallenge(int setIndex) =>
        Send("challenge_event_finished_challenge", [new(ChallengeSetIndex, setIndex)]);

    /// <summary>
    /// The time is sent as a double, so fractions of a second are kept.
    /// </summary>
    [AnalyticsEvent("old_scene_name", "new_scene_name", "load_time_seconds")]
    public static void SceneLoadTime(string oldSceneName, string newSceneName, double seconds) =>
        Send(
            "scene_load_time",
            new("old_scene_name", oldSceneName),
            new("new_scene_name", newSceneName),
            new("load_time_seconds", seconds)
        );

    /// <summary>
    /// The referrer is read from the bindings at the moment of the call.
    /// </summary>
    [AnalyticsEvent("install_referrer")]
    public static void SendAndroidInstallReferrerEvent(NativeBindings nativeBindings) =>
        Send("android_set_install_referrer", [new("install_referrer", nativeBindings.Referrer)]);

    /// <summary>
    /// The status goes out as the name of its enum member, so renaming a member changes what
    /// reports receive.
    /// </summary>
    [AnalyticsEvent("consent_type")]
    public static void LogATTConsentResponse(TrackingStatus status) =>
        Send("att_permission_response", [new("consent_type", status.ToString())]);

    /// <summary>
    /// Common path of the earn and spend events, which differ only in their name and so share one
    /// filter and one set of parameters.
    /// </summary>
    private static void SendCurrencyEvent(
        string eventName,
        string currencyName,
        string itemName,
        long amount,
        long total
    )
    {
        // Nothing is sent for an amount of zero or for a currency that isn't listed. Names are
        // compared exactly, including case; negative amounts pass.
        if (
            amount == 0
            || !Array.Exists(AllowedForEarnSpendVirtualCurrencyEvent, type => type.ToCurrencyName() == currencyName)
        )
            return;
        Send(
            eventName,
            new(VirtualCurrencyName, currencyName),
            new(StandardAnalytics.ItemName, itemName),
            new(Value, amount),
            new("total", total)
        );
    }

    /// <summary>
    /// An event with a single parameter is given in brackets, because a bare new(...) would be
    /// taken for the array itself and not compile. Nothing is queued: an event sent while the
    /// service is unavailable is lost.
    /// </summary>
    private static void Send(string eventName, params AnalyticsParameter[] parameters) =>
        AnalyticsUtils.LogEventWhenAvailable(eventName, parameters);

    /// <summary>What earned currencies are said to be for.</summary>
    public static class ItemName
    {
        /// <summary>
        /// These texts are data: changing a value, unlike renaming its constant, makes reports see
        /// a different item.
        /// </summary>
        public const string StarterCurrencies = "StarterCurrencies";
        public const string ChapterProgressionReward = "ChapterProgressionReward";
        public const string ChallengeReward = "ChallengeReward";
        public const string PowerUpsTutorial = "PowerUpsTutorial";
        public const string RefillLives = "RefillLives";
        public const string LivesTimer = "LivesTimer";
        public const string VovGame = "VovGame";
        public const string ServerGift = "ServerGift";
        public const string BuyCurrency = "BuyCurrency";
    }
}
