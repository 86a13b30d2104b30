/*
 * Builds chest nodes and attaches the view that drives each one. The two HUD chests share a box
 * size and the bar from Progress, and take their state from the shared instances in Controllers. A
 * press on the star chest runs OpenStarChest, which only opens a reward popup; the tier is
 * collected later, when that popup calls back into the controller. DayChest needs no controller
 * and starts out closed.
 */
namespace Mossgate.Content;

/// <summary>The chests on the HUD and on a story day's progress bar.</summary>
public static class ChestWidgets
{
    private const float Width = 128;
    private const float Height = 128;

    public static StarChestView StarChest()
    {
        var chest = Kit.Picture(EconomyArt.StarChest, 104).At(0, 14);
        var rays = Kit.Layer("Effects", Kit.Rays(190).At(0, 14), Kit.Glow(140).At(0, 14));
        var progress = Progress(Art.Star);
        // The tag lies at the same offset as the progress bar, so the view is given both nodes and
        // can swap one for the other. The tappable box around the tag spans the full 128 by 128,
        // so a press on the chest picture counts too.
        var call = Kit.Tag("chest.open", Skin.Green, 112, 42).At(0, -44);
        var collect = Kit.Tappable("OpenChest", OpenStarChest, Kit.Box(Width, Height, call));
        return new StarChestView
        {
            StarChestController = Controllers.StarChest,
            DisplayRoot = Kit.Display(progress),
            ProgressViewGO = progress,
            CollectViewGO = collect.Node,
            OpenChestTextTransform = call,
            CollectibleChestEffectsRoot = rays,
        }.On(Kit.Box(Width, Height, rays, chest, progress, collect).Named("StarChest"));
    }

    public static CrownChestView CrownChest()
    {
        var progress = Progress(Art.Crown);
        // The handler is null because CrownChestView receives the button itself.
        var button = Kit.Tappable(
            "CrownChest",
            null,
            Kit.Box(Width, Height, Kit.Picture(EconomyArt.CrownChest, 104).At(0, 14), progress)
        );
        return new CrownChestView
        {
            Button = button.WithClickSound(),
            DisplayRoot = Kit.Display(progress),
            CrownChestController = Controllers.CrownChest,
            ProfileController = Controllers.Profile,
            BalanceViewInternal = BalanceBars.Settings(CurrencyConfigs.Crowns, progress.Icon),
        }.On(button.Node);
    }

    public static ProgressRewardChestView DayChest(float size = 76)
    {
        // Rays scale with the chest: at the default 76 they measure 136.8. Rays and open chest
        // start inactive, which leaves the closed picture showing.
        var (glow, open, closed) = (
            Kit.Rays(size * 1.8f),
            Kit.Picture(Art.ChestOpen, size),
            Kit.Picture(Art.ChestClosed, size)
        );
        return new ProgressRewardChestView
        {
            OpenChest = open.Inactive().Node,
            ClosedChest = closed.Node,
            Radiant = glow.Inactive().Node,
        }
            .On(Kit.Box(size, size, glow, open, closed))
            .Named("DayChest");
    }

    private static Node Progress(Sprite icon) =>
        Kit.Box(Width, 40, Kit.ProgressView(112, 38, Art.ProgressFillGold).At(8, 0), Kit.Picture(icon, 40).At(-46, 1))
            .At(0, -44);

    // The chest pays in the popup's collect, like every other reward.
    private static void OpenStarChest()
    {
        // The chest stays full until then, so a second press would pay the next tier for nothing.
        if (Controllers.Popup.IsQueued<ReceiveCurrenciesPopup>())
            return;
        var controller = Controllers.StarChest;
        // Rewards carry a currency name, so each is matched to its config by name. First throws
        // when none matches, so a currency paid by a tier must be in CurrencyCollection. The first
        // tier gives two items: 250 Coins and 15 InfiniteLives.
        var items = controller
            .GetCurrentRewards()
            .Select(reward => new RewardItem(
                Configs.CurrencyCollection.Configs.First(config => config.CurrencyName == reward.Name),
                (int)reward.Amount
            ));
        // The spread below reads the rewards before CollectReward can run, so the popup lists the
        // tier being paid.
        var title = Localization.Key("chest.stars").Translate();
        Controllers.Popup.Open(
            new ReceiveCurrenciesPopupRequest(
                [.. items],
                SequenceType.Short,
                () => controller.CollectReward(null),
                overrideText: title
            )
        );
    }
}
