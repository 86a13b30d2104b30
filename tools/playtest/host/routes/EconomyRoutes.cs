namespace Mossgate.Playtest;

/// <summary>Ways to set and check the balance, to take a reward, and to make the store misbehave.</summary>
public static class EconomyRoutes
{
    private static Balance Balance => IslandRoutes.Game.Balance;

    /// <summary>Puts a currency at exactly that amount.</summary>
    public static void SetAmount(CurrencyType currency, long amount)
    {
        var more = amount - Balance.GetValue(currency);
        if (more >= 0)
            Balance.EarnCurrencies(new Currency(currency, more), "Playtest");
        else
            Balance.SpendCurrencies(new Currency(currency, -more), GameStats.Drain.None);
    }

    public static void ExpectAmount(CurrencyType currency, long amount)
    {
        if (Balance.GetValue(currency) != amount)
            throw new PlaytestException($"The balance holds {Balance.GetValue(currency)}.");
    }

    /// <summary>Taps through the receive-rewards popup and watches the rewards fly.</summary>
    public static void TakeReward(this Driver driver)
    {
        const string open = "PackageState/Open";
        const string collect = "RewardsState/Collect";
        driver.Until(() => driver.CanTap(open) || driver.CanTap(collect), "a reward");
        if (driver.CanTap(open))
            driver.Tap(open);
        driver.Until(collect);
        driver.Tap(collect);
        driver.Until(() => driver.Find("RewardsState/Skip") is null, "the reward to be collected");
    }

    /// <summary>Takes the purchases that an earlier launch paid for and did not get, if there are any.</summary>
    public static void TakePendingPurchases(this Driver driver)
    {
        while (IslandRoutes.Bayhold.Store.UnconsumedPurchases.Length > 0)
            driver.TakeReward();
    }

    /// <summary>Ends the process on the spot: nothing is paused, saved or confirmed.</summary>
    public static void Kill() => Environment.Exit(Driver.ProblemCount == 0 ? 0 : 1);

    /// <summary>Decides the fate of the next purchase, has every payment reported, or has open purchases delivered again.</summary>
    public static void RigStore(string fate)
    {
        var store = (SandboxStore)Services.Store;
        if (fate == "kill")
            store.AfterPayment = Kill;
        else if (fate == "report")
            store.AfterPayment = () => ReportPayments(store);
        else if (fate == "reload")
            Scenes
                .FindFirst<PurchaseHandler>()
                ?.StartRoutine(IslandRoutes.Bayhold.Store.LoadProducts([], forceReload: true));
        else if (Enum.TryParse<SandboxStore.Delivery>(fate, ignoreCase: true, out var delivery))
            store.NextDelivery = delivery;
        else if (Enum.TryParse<PurchaseFailureReason>(fate, ignoreCase: true, out var reason))
            store.NextFailure = reason;
        else
            throw new PlaytestException("Expected kill, report, reload, twice, deferred or a purchase failure reason.");
    }

    public static CurrencyType CurrencyNamed(string name) =>
        Enum.TryParse<CurrencyType>(name, ignoreCase: true, out var currency)
            ? currency
            : throw new PlaytestException($"There is no currency '{name}'.");

    private static void ReportPayments(SandboxStore store)
    {
        foreach (var product in store.Products.Where(product => product.TransactionId != ""))
            Console.WriteLine($"paid {product.TransactionId}");
    }
}
