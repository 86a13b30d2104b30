/*
 * Defines what the shop sells, which products its front page shows, when the special offers
 * appear, and the controllers for offers and VIP. The values are made on first read and then kept,
 * so later readers share one object. The special offers controller takes its list from
 * Configs.SpecialOffers, whose entries are put together by Offer.
 */
namespace Mossgate.Content;

public static partial class Configs
{
    /// <summary>
    /// SandboxStoreSheet looks products up here by name. VIP and the extra moves are not in the
    /// list, so it handles those two itself.
    /// </summary>
    public static IAPConfigCollection IAPCollection =>
        field ??= new()
        {
            Name = "Products",
            Configs = [.. Products.CoinPacks, .. Products.Bundles, .. Products.Offers],
        };

    public static IAPShopConfig Shop =>
        field ??= new()
        {
            Name = "IAPShop",
            DefaultAutoCloseBuyBooster = true,
            DefaultAutoCloseRefillLives = true,
            DefaultLandingPagePackA = Products.StarterPack,
            DefaultLandingPagePackB = Products.ProPack,
            DefaultLandingPageCoinsA = Products.Coins1000,
            DefaultLandingPageCoinsB = Products.Coins12000,
        };

    public static TutorialCurrencyConfig ShopTutorialGift =>
        field ??= new()
        {
            Name = "ShopTutorialGift",
            CurrencyConfig = CurrencyConfigs.Coins,
            DefaultAmount = 250,
        };

    public static OpenIAPShopOverrideConfig OpenShopOverride => field ??= new() { Name = "OpenShopAtCoins" };

    // Each offer has its own stretch of days since the first launch, and ends before the next one's begins:
    // every running offer opens at each launch, and two in a row would bury the island. None comes on the first day.
    public static SpecialOfferConfigCollection SpecialOffers =>
        field ??= new()
        {
            Name = "SpecialOffers",
            Configs =
            [
                Offer("WelcomeOffer", "Welcome Basket", Products.WelcomeOffer, fromLevel: 13, days: (1, 3), hours: 2),
                Offer("HarbourOffer", "Harbour Haul", Products.HarbourOffer, fromLevel: 32, days: (4, 8), hours: 24),
                Offer(
                    "RegattaOffer",
                    "Regatta Riches",
                    Products.RegattaOffer,
                    fromLevel: 66,
                    days: (9, null),
                    hours: 48
                ),
            ],
        };

    /// <summary>
    /// An offer needs the level, its first day and, if days.Until is set, a day count still below
    /// that. The gap between Until and the next From has to cover the hours: HarbourOffer closes at
    /// day 8 and runs 24 hours (1440 minutes), so one that starts at the last moment is over when
    /// RegattaOffer opens at day 9.
    /// </summary>
    private static SpecialOfferConfig Offer(
        string name,
        string displayName,
        IAPConfig product,
        int fromLevel,
        (int From, int? Until) days,
        int hours
    ) =>
        new()
        {
            Name = name,
            SpecialOfferDisplayName = displayName,
            DefaultIAPConfig = product,
            DurationInMinutes = hours * 60,
            PopupRequestKey = new() { Name = $"{name}Popup" },
            Requirements =
            [
                Unlocks.FromLevel(fromLevel, $"{name}_Unlocked"),
                DaysSinceFirstLaunch(days.From, $"{name}_From"),
                .. days.Until is { } until
                    ?
                    [
                        new FeatureFlagRequirementKey
                        {
                            // Turns the day count round: the inner requirement is met once the day
                            // is reached, and this one expects it not to be. With no last day an
                            // empty array is spread instead, so the offer does not close by date.
                            Name = $"{name}_Over",
                            Controller = Controllers.Requirements,
                            RequirementKey = DaysSinceFirstLaunch(until, $"{name}_Until"),
                            DefaultIsEnabled = false,
                        },
                    ]
                    : Array.Empty<RequirementKey>(),
            ],
        };

    private static DaysSinceFirstLaunchRequirementKey DaysSinceFirstLaunch(int days, string name) =>
        new()
        {
            Name = name,
            Controller = Controllers.Requirements,
            DefaultDaysSinceFirstLaunch = days,
        };
}

public static partial class Controllers
{
    /// <summary>
    /// A getter used here must not lead back to this one: the field is still null while the object
    /// is being made, so the calls would never end.
    /// </summary>
    public static SpecialOffersController SpecialOffers =>
        field ??= new()
        {
            Name = "SpecialOffersController",
            PopupController = Popup,
            Offers = Configs.SpecialOffers,
        };

    public static VIPController VIP =>
        field ??= new()
        {
            Name = "VIPController",
            PlayFabController = PlayFab,
            PopupController = Popup,
            CurrencyController = Currency,
        };
}
