namespace Mossgate.Playtest;

/// <summary>The shop, rewards, lives, offers, VIP and the challenge.</summary>
/// <remarks>A book for each language: the island takes its language when it loads, and these pages only move forwards.</remarks>
public abstract class EconomyPages(string language) : IGalleryPages
{
    public IEnumerable<GalleryPage> Pages => Screens.Select(OnIsland);

    private IEnumerable<GalleryPage> Screens =>
        [
            new("shop-landing", driver => driver.Tap("Shop")),
            new("shop-coins", _ => Open(new IAPShopPopupRequest(false, false, IAPShopTabs.Coins))),
            new("shop-packs", _ => Open(new IAPShopPopupRequest(false, false, IAPShopTabs.Packs))),
            new("store-prompt", _ => Scenes.FindFirst<PurchaseHandler>()!.InitiatePurchase(Products.ApprenticePack)),
            // Windows over windows, each sized for its own content, with the one beneath dimmed or hidden.
            new("store-over-shop", driver => TapInTurn(driver, "Shop", "BuyCoins1000")),
            new(
                "language-question",
                driver => TapInTurn(driver, "Settings", "Language", language == "de" ? "English" : "Deutsch")
            ),
            new("reward-package", _ => OfferReward(SequenceType.Long)),
            new("reward-items", _ => OfferReward(SequenceType.Short)),
            new("reward-flight", FlyReward) { Settle = 0.8f },
            new("lives", ShowRefill),
            // The countdown to the next life in the HUD's own pill, the longest of them in German.
            new("hud-lives", _ => EconomyRoutes.SetAmount(CurrencyType.Lives, 2)),
            new("buy-power-up", _ => Lack(new(CurrencyConfigs.UseColumnTiles, 999))),
            new(
                "buy-coins",
                _ => Lack(new(CurrencyConfigs.Coins, Controllers.Currency.GetAmount(CurrencyConfigs.Coins) + 3000))
            ),
            new("offer", ShowOffer),
            new("vip-missing", _ => Open(new MissingVipCurrencyPopupRequest())),
            new("vip-signup", _ => Open(new VIPSignupPopupRequest())),
            new("vip-payout", _ => AsVip(new VIPPayoutPopupRequest(enqueue: false))),
            new("vip-benefits", _ => AsVip(new VIPSignupPopupRequest())),
            new("challenge-waiting", _ => ShowChallenge(Controllers.ChallengeEvent.SetChallengeEventActive)),
            new("challenge-running", _ => ShowChallenge(WinAChallengeLevel)),
            new("hud", _ => { }),
            new("crown-chest", _ => ShowCrownChest(crowns: 6)),
            new("crown-chest-opened", OpenCrownChest) { Settle = 1.1f },
            new("challenge-cooldown", driver => ShowChallenge(() => driver.MoveClock(TimeSpan.FromDays(3.1)))),
        ];

    private GalleryPage OnIsland(GalleryPage screen) =>
        screen with
        {
            Name = $"economy-{screen.Name}-{language}",
            SetUp = driver =>
            {
                // Chosen as in the settings, so that a session that starts afresh keeps it.
                IslandRoutes.Bayhold.Device.Settings.SwitchLanguage(
                    Localization.AvailableCultures.First(culture => culture.Info.TwoLetterISOLanguageName == language)
                );
                driver.ReachQuietIsland();
                CloseEverything(driver);
                screen.SetUp(driver);
            },
        };

    private static void CloseEverything(Driver driver)
    {
        if (driver.CanTap("SandboxStore/Cancel"))
            driver.Tap("SandboxStore/Cancel");
        Controllers.Window.CloseCurrent();
        driver.Wait(0.6f);
        while (IslandRoutes.Game.PopupManager.IsShowingPopup)
            Controllers.Popup.CloseCurrent();
        driver.Step();
    }

    private static void TapInTurn(Driver driver, params string[] names)
    {
        foreach (var name in names)
        {
            driver.Tap(name);
            driver.Wait(0.6f);
        }
    }

    private static void Open(PopupRequest request) => Controllers.Popup.Open(request);

    private static void OfferReward(SequenceType sequence) =>
        Open(new ReceiveCurrenciesPopupRequest(RewardItem.From(Products.MasterPack.Rewards), sequence, null));

    private static void FlyReward(Driver driver)
    {
        OfferReward(SequenceType.Short);
        driver.Until("RewardsState/Collect");
        driver.Tap("RewardsState/Collect");
    }

    private static void ShowRefill(Driver driver)
    {
        EconomyRoutes.SetAmount(CurrencyType.Lives, 2);
        driver.Tap("MoreLives");
    }

    private static void Lack(Transaction price) => Controllers.Currency.TrySpendCurrency(GameStats.Drain.None, price);

    // An offer waits for its days since the first launch. The player comes back on the fifth: after so long away the
    // session starts afresh, the running offer opens on the island by itself, and the HUD's button opens it again.
    private static void ShowOffer(Driver driver)
    {
        IslandRoutes.Game.Balance.VovLevelsCompleted = 40;
        driver.Minimise();
        driver.MoveClock(TimeSpan.FromDays(5));
        driver.Step();
        driver.Restore();
        driver.ReachWelcome();
        driver.ReachQuietIsland();
        driver.Until(() => IslandRoutes.Game.PopupManager.CurrentPopupRequest is RequestKeyPopupRequest, "the offer");
        CloseEverything(driver);
        driver.Tap("Offer");
    }

    private static void AsVip(PopupRequest request)
    {
        Controllers.VIP.SetVip(true);
        Open(request);
    }

    // Social features are off, so the game itself never shows this chest.
    private static void ShowCrownChest(int crowns)
    {
        var chest = Scenes.FindFirst<CrownChestView>(includeInactive: true)!;
        chest.Node.SetActive(true);
        chest.DisplayRoot.SetData(chest);
        chest.DisplayRoot.Display();
        EconomyRoutes.SetAmount(CurrencyType.Crowns, crowns);
    }

    private static void OpenCrownChest(Driver driver)
    {
        ShowCrownChest(Controllers.CrownChest.MaxAmount + 2);
        driver.Tap("CrownChest");
    }

    private static void WinAChallengeLevel()
    {
        Controllers.ChallengeEvent.BeginChallenge();
        Controllers.ChallengeEvent.HandleVovGameWin(0);
    }

    private static void ShowChallenge(Action advance)
    {
        // With stars enough to finish the story, no story level is left.
        EconomyRoutes.SetAmount(CurrencyType.Stars, 100);
        advance();
        Open(new ChallengeProgressPopupRequest());
    }
}

/// <summary>The economy's screens in English.</summary>
public sealed class EnglishEconomyPages() : EconomyPages("en");

/// <summary>The economy's screens in German.</summary>
public sealed class GermanEconomyPages() : EconomyPages("de");
