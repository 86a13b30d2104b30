/*
 * Lists the products sold for real money, with the rewards of each. Product makes a config and
 * puts the coins first; Bundle adds unlimited lives and an equal number of each wallet currency,
 * then calls Product. The configs are made on first read and kept, so the shop, the offers and the
 * product collection work with the same objects. The three arrays group them for those readers.
 */
using static Mossgate.Content.CurrencyConfigs;

namespace Mossgate.Content;

/// <summary>What each product holds. Prices are in the price-points file, under the same game product name.</summary>
public static class Products
{
    /// <summary>
    /// The game product ID also gives the config its name and title key, so a new product needs a
    /// matching text as well as a picture.
    /// </summary>
    public static IAPConfig Coins1000 => field ??= Product(IAPGameProductID.Coins1000, "coins-1", 1_000);
    public static IAPConfig Coins5500 => field ??= Product(IAPGameProductID.Coins5500, "coins-2", 5_500);
    public static IAPConfig Coins12000 => field ??= Product(IAPGameProductID.Coins12000, "coins-3", 12_000);
    public static IAPConfig Coins25000 => field ??= Product(IAPGameProductID.Coins25000, "coins-4", 25_000);
    public static IAPConfig Coins53000 => field ??= Product(IAPGameProductID.Coins53000, "coins-5", 53_000);
    public static IAPConfig Coins110000 => field ??= Product(IAPGameProductID.Coins110000, "coins-6", 110_000);

    public static IAPConfig StarterPack =>
        field ??= Bundle(IAPGameProductID.StarterPack, "pack-1", 2_000, hours: 1, aids: 1);
    public static IAPConfig ApprenticePack =>
        field ??= Bundle(IAPGameProductID.ApprenticePack, "pack-2", 5_500, hours: 2, aids: 2);
    public static IAPConfig ProPack => field ??= Bundle(IAPGameProductID.ProPack, "pack-3", 12_000, hours: 6, aids: 4);
    public static IAPConfig VeteranPack =>
        field ??= Bundle(IAPGameProductID.VeteranPack, "pack-4", 26_000, hours: 12, aids: 9);
    public static IAPConfig MasterPack =>
        field ??= Bundle(IAPGameProductID.MasterPack, "pack-5", 55_000, hours: 24, aids: 16);
    public static IAPConfig ChampionPack =>
        field ??= Bundle(IAPGameProductID.ChampionPack, "pack-6", 110_000, hours: 72, aids: 30);

    /// <summary>
    /// The offers' IDs differ from their names here: the title key of this one is
    /// product.SpecialOfferStarterPack099. InfiniteLives is counted in minutes, so 60 is one hour.
    /// </summary>
    public static IAPConfig WelcomeOffer =>
        field ??= Product(
            IAPGameProductID.SpecialOfferStarterPack099,
            "offer-1",
            1_000,
            [new(InfiniteLives, 60), new(UseSingleTile, 2), new(BoosterRocket, 2)]
        );

    public static IAPConfig HarbourOffer =>
        field ??= Product(
            IAPGameProductID.SpecialOfferStarterPack,
            "offer-2",
            3_000,
            [new(InfiniteLives, 120), .. Each(Boosters, 2)]
        );

    public static IAPConfig RegattaOffer =>
        field ??= Product(
            IAPGameProductID.SpecialOfferStarterPack299,
            "offer-3",
            6_000,
            [new(InfiniteLives, 180), .. Each(PowerUps, 3)]
        );

    /// <summary>Smallest first.</summary>
    public static IAPConfig[] CoinPacks => [Coins1000, Coins5500, Coins12000, Coins25000, Coins53000, Coins110000];
    /// <summary>
    /// The shop lays out its pack cards in this order. Each read makes a new array, but with the
    /// same configs in it.
    /// </summary>
    public static IAPConfig[] Bundles => [StarterPack, ApprenticePack, ProPack, VeteranPack, MasterPack, ChampionPack];
    public static IAPConfig[] Offers => [WelcomeOffer, HarbourOffer, RegattaOffer];

    /// <summary>
    /// Hours become minutes: MasterPack's 24 hours are 1,440 of InfiniteLives, next to 55,000 coins
    /// and 16 of each wallet currency.
    /// </summary>
    private static IAPConfig Bundle(IAPGameProductID id, string picture, int coins, int hours, int aids) =>
        Product(id, picture, coins, [new(InfiniteLives, hours * 60), .. Each(WalletCurrencies, aids)]);

    /// <summary>
    /// The extras follow the coins in the order given, and may be left out, as the coin packs do.
    /// </summary>
    private static IAPConfig Product(
        IAPGameProductID id,
        string picture,
        int coins,
        params IEnumerable<Transaction> extras
    ) =>
        new()
        {
            Name = id.ToString(),
            GameProductID = id,
            BayholdController = Controllers.Bayhold,
            Title = $"product.{id}",
            Sprite = EconomyArt.Load(picture),
            Rewards = [new(Coins, coins), .. extras],
        };
}
