/*
 * Offers four reminders, due 3, 7, 14 and 28 days after the player leaves, and looks up products
 * in the store of the running Bayhold. Init supplies that Bayhold, and CompletedInitialization
 * registers the controller as a bearer, so that NotificationsController reads its reminders when
 * it schedules. OnDeInit undoes both.
 */
namespace KVT;

/// <summary>Bears the reminders for a player who has stayed away for days.</summary>
public sealed class BayholdController : Controller<Bayhold>, IHaveNotifications, IStoreShelf
{
    private const string ThreeDaysNotificationDesc = "Come back you! The entire family is missing you 👨👩👧👦";
    private const string SevenDaysNotificationDesc =
        "We’ve been missing you! Complete this chapter and receive a gift! 🎁";
    private const string FourteenDaysNotificationDesc = "The farm is still in pieces… will you help us restore it? 🏡";
    private const string TwentyEightDaysNotificationDesc = "New puzzles are waiting for you. Play now! 🚀";
    /// <summary>
    /// In seconds, the unit of a notification's delay; 28 days come to 2,419,200, well within an
    /// int.
    /// </summary>
    private const int Day = 24 * 60 * 60;

    public required NotificationsController NotificationsController { get; init; }

    public Bayhold? Bayhold { get; private set; }

    public Notification[] Notifications =>
        [
            new(3 * Day, ThreeDaysNotificationDesc),
            new(7 * Day, SevenDaysNotificationDesc),
            new(14 * Day, FourteenDaysNotificationDesc),
            new(28 * Day, TwentyEightDaysNotificationDesc),
        ];

    public override void Init(Bayhold island) => Bayhold = island;

    /// <summary>
    /// Without a Bayhold, before Init or after OnDeInit, the answer is null.
    /// </summary>
    public ZINStoreProduct? FindProduct(Predicate<ZINStoreProduct> match) =>
        Bayhold?.Store.FindProduct(match, includeUnavailable: false);

    public override void CompletedInitialization()
    {
        base.CompletedInitialization();
        NotificationsController.RegisterNotificationBearer(this);
    }

    protected override void OnDeInit()
    {
        NotificationsController.UnregisterNotificationBearer(this);
        Bayhold = null;
    }
}
