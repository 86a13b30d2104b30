/*
 * Supplies the shop's settings, each with a Default value given at construction. UpdateConfig
 * reads them by key and passes the matching default as the fallback. The landing page products
 * also fall back in their getters, while the flags get their defaults only through UpdateConfig.
 */
using static KVT.IAPGameProductIDCategory;

namespace KVT;

/// <summary>The shop's tunable parts: its order, when it closes itself, and what its landing page features.</summary>
public sealed class IAPShopConfig : PropertiesConfig
{
    public bool DefaultSortItemsAscending { get; init; } = true;
    public bool DefaultAutoCloseBuyBooster { get; init; }
    public bool DefaultAutoCloseRefillLives { get; init; }
    public required IAPConfig DefaultLandingPagePackA { get; init; }
    public required IAPConfig DefaultLandingPagePackB { get; init; }
    public required IAPConfig DefaultLandingPageCoinsA { get; init; }
    public required IAPConfig DefaultLandingPageCoinsB { get; init; }

    public override string BaseKey => "iapShop";
    public bool SortItemsAscending { get; private set; }
    public bool AutoCloseBuyBooster { get; private set; }
    public bool AutoCloseRefillLives { get; private set; }
    public IAPConfig LandingPagePackA
    {
        // The backing field is null until UpdateConfig has set it, so the default is served before
        // the first update.
        get => field ?? DefaultLandingPagePackA;
        private set;
    }
    public IAPConfig LandingPagePackB
    {
        get => field ?? DefaultLandingPagePackB;
        private set;
    }
    public IAPConfig LandingPageCoinsA
    {
        get => field ?? DefaultLandingPageCoinsA;
        private set;
    }
    public IAPConfig LandingPageCoinsB
    {
        get => field ?? DefaultLandingPageCoinsB;
        private set;
    }

    protected override void UpdateConfig(ConfigProperties properties)
    {
        SortItemsAscending = properties.GetProperty("sortItemsAscending", DefaultSortItemsAscending);
        // The key has the plural "Boosters" and the property does not, so renaming one must not
        // carry over to the other.
        AutoCloseBuyBooster = properties.GetProperty("autoCloseBuyBoosters", DefaultAutoCloseBuyBooster);
        AutoCloseRefillLives = properties.GetProperty("autoCloseRefillLives", DefaultAutoCloseRefillLives);
        // The category must agree with the RequiredCategory of the display that gets the product,
        // since DisplayIAP hides an initialized product of another category.
        LandingPagePackA = properties.GetIAPConfigProperty("landingPagePackA", DefaultLandingPagePackA, Packs);
        LandingPagePackB = properties.GetIAPConfigProperty("landingPagePackB", DefaultLandingPagePackB, Packs);
        LandingPageCoinsA = properties.GetIAPConfigProperty("landingPageCoinsA", DefaultLandingPageCoinsA, Coins);
        LandingPageCoinsB = properties.GetIAPConfigProperty("landingPageCoinsB", DefaultLandingPageCoinsB, Coins);
    }
}
