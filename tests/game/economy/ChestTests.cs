/*
 * Fills, opens and buys the star and crown chests and checks what they pay. Each test creates an
 * EconomyStage with the chest's controller, sets stars or crowns with Hold, and reads the reward
 * from the coins. Two of them also spawn the chest's widget on a canvas, to check how it reacts to
 * presses and what it shows.
 */
using static KVT.CurrencyType;

namespace Mossgate.Tests;

public sealed class ChestTests
{
    [Fact]
    public void The_star_chest_fills_pays_each_tier_and_then_repeats_the_last()
    {
        using var economy = new EconomyStage(Controllers.StarChest);
        var chest = Controllers.StarChest;
        var tiers = Configs.StarChestTiers.Configs;
        // With tiers A and B the rounds are A, B, B, which shows that the last one repeats.
        foreach (var tier in tiers.Append(tiers[^1]))
        {
            Assert.Equal((0, tier.CurrencyAmountNeeded), (chest.Amount, chest.MaxAmount));
            // Two stars more than needed: the next round must still begin at 0, so the surplus is
            // not carried over.
            economy.Hold(Stars, economy[Stars] + chest.MaxAmount + 2);
            // Emptied in each round, so that the coins afterwards are the reward of this tier
            // alone.
            economy.Hold(Coins, 0);
            Assert.True(chest.IsCollectible);

            chest.CollectReward(null);
            Assert.Equal(tier.SumRewards().GetValue(Coins), economy[Coins]);
        }
    }

    [Fact]
    public void Pressing_the_full_star_chest_twice_pays_one_tier()
    {
        using var economy = new EconomyStage(Controllers.StarChest);
        var view = ChestWidgets.StarChest();
        Kit.Canvas("Chests", CanvasOrder.Hud, view).Spawn();
        economy.Hold(Coins, 0);
        economy.Hold(Stars, Controllers.StarChest.MaxAmount);
        economy.Stage.Step();

        var open = view.CollectViewGO.Require<Button>();
        // Both presses come before the reward is collected. A second payout would leave another
        // popup open or add to the coins.
        open.Click();
        open.Click();
        economy.CollectReward();
        Assert.False(economy.IsOpen<ReceiveCurrenciesPopup>());
        Assert.Equal(Configs.StarChestTiers[0].SumRewards().GetValue(Coins), economy[Coins]);
    }

    [Fact]
    public void The_crown_chest_is_hidden_without_social_features_and_is_bought_with_crowns()
    {
        using var economy = new EconomyStage(Controllers.CrownChest);
        var view = ChestWidgets.CrownChest();
        Kit.Canvas("Chests", CanvasOrder.Hud, view).Spawn();
        economy.Stage.Step();
        Assert.False(view.Node.Active);

        var (first, second) = (Configs.CrownChestTiers[0], Configs.CrownChestTiers[1]);
        economy.Hold(Coins, 0);
        // One crown short of the price, so buying must pay nothing.
        economy.Hold(Crowns, first.CurrencyAmountNeeded - 1);
        Controllers.CrownChest.BuyCrownChest();
        Assert.Equal(0, economy[Coins]);

        // One crown above the price, so exactly one is left, and the view moves on to the price of
        // the second tier.
        economy.Hold(Crowns, first.CurrencyAmountNeeded + 1);
        view.OnPopupClick();
        Assert.Equal((1, first.SumRewards().GetValue(Coins)), (economy[Crowns], economy[Coins]));
        Assert.Equal(second.CurrencyAmountNeeded, view.MaxAmount);
    }
}
