/*
 * Creates the economy's controllers and event channels on first read and keeps them, so screens
 * that read the same property share one state. Reading a controller also builds what it depends
 * on. These dependencies must not form a circle: the field is still null while its initializer
 * runs, so a getter that led back to itself would recurse without end.
 */
namespace Mossgate.Content;

public static partial class Controllers
{
    /// <summary>
    /// The event given here is the same object that the view system in EconomyLayer listens to,
    /// which is how balance changes reach the screen.
    /// </summary>
    public static CurrencyController Currency =>
        field ??= new()
        {
            Name = "CurrencyController",
            Currencies = Configs.CurrencyCollection,
            BalanceActionStackProcessedEvent = Channels.BalanceStackProcessed,
        };

    public static BalanceViewChannelController BalanceViews =>
        field ??= new() { Name = "BalanceViewChannelController" };

    /// <summary>Starts the view system that replays balance changes into the balance views.</summary>
    public static BayholdTimelineViewSystemsController BalanceTimeline =>
        field ??= new() { Name = "BalanceTimelineController" };

    /// <summary>
    /// A new life takes 30 * 60 = 1800 seconds, and the cap of 5 comes from the Lives config.
    /// </summary>
    public static LivesController Lives =>
        field ??= new()
        {
            Name = "LivesController",
            Currencies = Currency,
            NotificationsController = Notifications,
            TimeController = Time,
            NewLifePerSeconds = 30 * 60,
            LivesCurrency = CurrencyConfigs.Lives,
        };

    public static StarChestController StarChest =>
        field ??= new()
        {
            Name = "StarChestController",
            Rewards = Configs.StarChestTiers,
            CurrencyController = Currency,
        };

    /// <summary>
    /// Unlike the star chest, this one gets the popup controller, as its widget has no press
    /// handler of its own.
    /// </summary>
    public static CrownChestController CrownChest =>
        field ??= new()
        {
            Name = "CrownChestController",
            CurrencyController = Currency,
            PopupController = Popup,
            ProfileController = Profile,
            Tiers = Configs.CrownChestTiers,
            SocialCurrencyConfig = CurrencyConfigs.Crowns,
        };
}

public static partial class Channels
{
    public static ActionStackProcessedEvent BalanceStackProcessed => field ??= new() { Name = "BalanceStackProcessed" };
    public static PromiseTransactionEvent NotEnoughCoins => field ??= new() { Name = "NotEnoughCoins" };
    public static PromiseTransactionEvent NotEnoughPowerUps => field ??= new() { Name = "NotEnoughPowerUps" };
}
