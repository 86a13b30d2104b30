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
    public IReadOnlyList<IAPConfig> LandingPagePacks { get; private set; } = [];
    public IReadOnlyList<IAPConfig> LandingPageCoins { get; private set; } = [];

    protected override void UpdateConfig(ConfigProperties properties)
    {
        SortItemsAscending = properties.GetProperty("sortItemsAscending", DefaultSortItemsAscending);
        AutoCloseBuyBooster = properties.GetProperty("autoCloseBuyBoosters", DefaultAutoCloseBuyBooster);
        AutoCloseRefillLives = properties.GetProperty("autoCloseRefillLives", DefaultAutoCloseRefillLives);
        LandingPagePacks =
        [
            properties.GetIAPConfigProperty("landingPagePackA", DefaultLandingPagePackA, IAPGameProductIDCategory.Packs),
            properties.GetIAPConfigProperty("landingPagePackB", DefaultLandingPagePackB, IAPGameProductIDCategory.Packs),
        ];
        LandingPageCoins =
        [
            properties.GetIAPConfigProperty("landingPageCoinsA", DefaultLandingPageCoinsA, IAPGameProductIDCategory.Coins),
            properties.GetIAPConfigProperty("landingPageCoinsB", DefaultLandingPageCoinsB, IAPGameProductIDCategory.Coins),
        ];
    }
}
