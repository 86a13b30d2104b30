namespace Mossgate.Content;

public static partial class Configs
{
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

    public static SpecialOfferConfigCollection SpecialOffers =>
        field ??= new()
        {
            Name = "SpecialOffers",
            Configs =
            [
                Offer("WelcomeOffer", "Welcome Basket", Products.WelcomeOffer, fromLevel: 13, hours: 2),
                Offer("HarbourOffer", "Harbour Haul", Products.HarbourOffer, fromLevel: 32, hours: 24),
                Offer("RegattaOffer", "Regatta Riches", Products.RegattaOffer, fromLevel: 66, hours: 48),
            ],
        };

    private static SpecialOfferConfig Offer(
        string name,
        string displayName,
        IAPConfig product,
        int fromLevel,
        int hours
    ) =>
        new()
        {
            Name = name,
            SpecialOfferDisplayName = displayName,
            DefaultIAPConfig = product,
            DurationInMinutes = hours * 60,
            PopupRequestKey = new() { Name = $"{name}Popup" },
            Requirements = [Unlocks.FromLevel(fromLevel, $"{name}_Unlocked")],
        };
}

public static partial class Controllers
{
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
