/*
 * Defines each currency once, as a config built on first read and kept, so two reads give the same
 * object. Coins, lives and infinite lives are written out because they need settings of their own;
 * the rest go through Plain or Aid, which derive name and text keys from the currency type.
 * Boosters and PowerUps group the Aid currencies, and WalletCurrencies joins both groups for the
 * code that treats them alike.
 */
namespace Mossgate.Content;

/// <summary>The twelve currencies. What a power-up costs is in the properties file.</summary>
public static partial class CurrencyConfigs
{
    /// <summary>
    /// The remaining currencies never read back into this getter while it runs, and Aid depends on
    /// that: it prices its currencies in Coins.
    /// </summary>
    public static CurrencyConfig Coins =>
        field ??= new()
        {
            Name = "Coins",
            OverworldType = CurrencyType.Coins,
            NameKey = "currency.coins",
            Sprite = Art.Coin,
            AnimatedSprites = EconomyArt.SpinningCoin,
            NotEnoughCurrencyEvent = Channels.NotEnoughCoins,
        };

    /// <summary>
    /// Reading Lives also creates InfiniteLives, so InfiniteLives must not refer back to Lives or
    /// both getters would recurse. Of the currencies here, this is the one with a MaxAmount.
    /// </summary>
    public static CurrencyConfig Lives =>
        field ??= new()
        {
            Name = "Lives",
            OverworldType = CurrencyType.Lives,
            NameKey = "currency.lives",
            Sprite = Art.Heart,
            InfinityCurrency = InfiniteLives,
            MaxAmount = 5,
        };

    /// <summary>
    /// Amounts are shown as minutes, so a chest reward of 15 reads as a quarter of an hour and not
    /// as 15 lives.
    /// </summary>
    public static CurrencyConfig InfiniteLives =>
        field ??= new()
        {
            Name = "InfiniteLives",
            OverworldType = CurrencyType.InfiniteLives,
            NameKey = "currency.infinitelives",
            Sprite = EconomyArt.InfiniteHeart,
            DisplayAmountAsMinutes = true,
        };

    /// <summary>
    /// Plain takes the name from the enum member, so renaming a member of CurrencyType also changes
    /// the config's name, by which chest rewards are looked up.
    /// </summary>
    public static CurrencyConfig Stars => field ??= Plain(CurrencyType.Stars, Art.Star);
    public static CurrencyConfig Crowns => field ??= Plain(CurrencyType.Crowns, Art.Crown);
    public static CurrencyConfig VIPToken => field ??= Plain(CurrencyType.VIPToken, EconomyArt.VipToken);

    /// <summary>
    /// The last argument is the level, counted from 1, at which it unlocks: 8 is stored as level
    /// index 7, under the requirement name UseSingleTile_Unlocked. Moving a level earlier or later
    /// can put a star chest tier ahead of the unlock of what it pays.
    /// </summary>
    public static CurrencyConfig UseSingleTile => field ??= Aid(CurrencyType.UseSingleTile, "board/power-mallet", 8);

    public static CurrencyConfig BoosterRocket => field ??= Aid(CurrencyType.BoosterRocket, "board/rocket-row", 11);

    public static CurrencyConfig UseRowTiles => field ??= Aid(CurrencyType.UseRowTiles, "board/power-row", 14);

    public static CurrencyConfig BoosterBomb => field ??= Aid(CurrencyType.BoosterBomb, "board/bomb", 17);

    public static CurrencyConfig UseColumnTiles => field ??= Aid(CurrencyType.UseColumnTiles, "board/power-column", 21);

    public static CurrencyConfig BoosterColorFan => field ??= Aid(CurrencyType.BoosterColorFan, "board/fan", 24);

    /// <summary>Chosen before a level.</summary>
    public static CurrencyConfig[] Boosters => [BoosterRocket, BoosterBomb, BoosterColorFan];

    /// <summary>Used during a level.</summary>
    public static CurrencyConfig[] PowerUps => [UseSingleTile, UseRowTiles, UseColumnTiles];

    /// <summary>
    /// Boosters come first, then power-ups. The array is new on each read, but the configs in it
    /// are the shared ones.
    /// </summary>
    public static CurrencyConfig[] WalletCurrencies => [.. Boosters, .. PowerUps];

    /// <summary>That many of each currency.</summary>
    public static IEnumerable<Transaction> Each(IEnumerable<CurrencyConfig> currencies, int amount) =>
        currencies.Select(currency => new Transaction(currency, amount));

    private static CurrencyConfig Plain(CurrencyType type, Sprite sprite) =>
        new()
        {
            Name = type.ToString(),
            OverworldType = type,
            NameKey = $"currency.{type.ToCurrencyName()}",
            Sprite = sprite,
        };

    // Never capped: a cap could swallow what a player has paid for.
    private static CurrencyConfig Aid(CurrencyType type, string picture, int firstLevel) =>
        new()
        {
            Name = type.ToString(),
            OverworldType = type,
            NameKey = $"currency.{type.ToCurrencyName()}",
            Sprite = Sprite.Load(picture),
            Description = $"currency.{type.ToCurrencyName()}.description",
            UnlockRequirements = [Unlocks.FromLevel(firstLevel, $"{type}_Unlocked")],
            NotEnoughCurrencyEvent = Channels.NotEnoughPowerUps,
            DefaultCurrencyCost = new(Coins, 900),
            AmountReceivedAfterBuy = 3,
        };
}
