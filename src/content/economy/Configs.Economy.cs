/*
 * Holds the list of currencies and the tier tables of the two chests. A table is built on first
 * read and then kept, so later readers get the same object. The static using lets the tiers name
 * currencies directly, and the chest controllers in Controllers take the finished tables.
 */
using static Mossgate.Content.CurrencyConfigs;

namespace Mossgate.Content;

public static partial class Configs
{
    /// <summary>
    /// Holds six currencies written out here plus the six from WalletCurrencies. The star chest
    /// looks rewards up here by name, and the flying balance module receives the same collection,
    /// so a new currency has to be added here as well.
    /// </summary>
    public static CurrencyConfigCollection CurrencyCollection =>
        field ??= new()
        {
            Name = "Currencies",
            Configs = [Coins, Stars, Lives, InfiniteLives, Crowns, VIPToken, .. WalletCurrencies],
        };

    // A tier pays only boosters and power-ups that are unlocked by the time it fills;
    // never stars, which would refill it.
    public static ChestRewardConfigCollection StarChestTiers =>
        field ??= Tiers(
            "StarChest",
            (5, [new(Coins, 250), new(InfiniteLives, 15)]),
            (7, [new(Coins, 300), new(UseSingleTile, 1), new(BoosterRocket, 1)]),
            (8, [new(Coins, 350), new(UseRowTiles, 1), new(BoosterBomb, 1)]),
            (10, [new(Coins, 400), new(InfiniteLives, 15), new(UseColumnTiles, 1), new(BoosterColorFan, 1)]),
            (10, [new(Coins, 450), new(UseSingleTile, 2), new(BoosterRocket, 2)]),
            (10, [new(Coins, 500), new(UseRowTiles, 1), new(BoosterBomb, 1)]),
            (12, [new(Coins, 600), new(InfiniteLives, 10), new(UseSingleTile, 1), new(BoosterColorFan, 1)])
        );

    /// <summary>
    /// The first number of a tier is the crowns it needs, followed by what it pays.
    /// </summary>
    public static ChestRewardConfigCollection CrownChestTiers =>
        field ??= Tiers(
            "CrownChest",
            (10, [new(Coins, 200), new(BoosterRocket, 1)]),
            (20, [new(Coins, 350), new(BoosterBomb, 1)]),
            (30, [new(Coins, 500), new(BoosterColorFan, 1), new(UseSingleTile, 1)])
        );

    /// <summary>
    /// Tier names count from 1 although the index starts at 0: the first star tier becomes
    /// StarChestTier1 with CurrencyAmountNeeded 5. The order of the arguments is the order of the
    /// tiers, so inserting one renames those after it.
    /// </summary>
    private static ChestRewardConfigCollection Tiers(
        string chest,
        params (int Needed, ChestReward[] Rewards)[] tiers
    ) =>
        new()
        {
            Name = $"{chest}Tiers",
            Configs =
            [
                .. tiers.Select(
                    (tier, index) =>
                        new ChestRewardConfig
                        {
                            Name = $"{chest}Tier{index + 1}",
                            CurrencyAmountNeeded = tier.Needed,
                            Rewards = tier.Rewards,
                        }
                ),
            ],
        };
}
