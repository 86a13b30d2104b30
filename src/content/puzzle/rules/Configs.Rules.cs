/*
 * Builds the level's prices and rewards on first use and wraps that same config in the bootstrap
 * data that the flow module takes.
 */
namespace Mossgate.Content;

public static partial class Configs
{
    public static VovGameConfig VovGame =>
        field ??= new()
        {
            Name = "VovGameConfig",
            DefaultWinVovGameBaseReward = new(CurrencyConfigs.Coins, 40),
            DefaultVovGameCost = new(CurrencyConfigs.Lives, 1),
            DefaultTurnsConfig = new(BuyableTurns: 5, Cost: new(CurrencyConfigs.Coins, 450)),
            DefaultTurnsIAPConfig = new(
                BuyableTurns: 8,
                ExtraReward: new(CurrencyConfigs.Coins, 300),
                IAPValue: new(CurrencyConfigs.Coins, 1000)
            ),
            DefaultLivesConfig = new(RefillCost: new(CurrencyConfigs.Coins, 400)),
            DefaultQuickShopIAPConfig = new(Products.Coins1000),
        };

    /// <summary>
    /// Wraps the shared VovGame instance, not a copy, so a change to that config shows here as
    /// well.
    /// </summary>
    public static VovGameBootstrapData VovBootstrapData =>
        field ??= new() { Name = "VovGameBootstrapData", VovGameConfig = VovGame };
}
