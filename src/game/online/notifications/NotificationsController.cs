/*
 * Turns the bearers' reminders into native notifications when the game is paused, and withdraws
 * them when it comes back, so that they reach only a player who is away. Scheduling needs both the
 * setting to be on and ConsentRequested to be set. Init opens the session and subscribes,
 * CompletedInitialization clears what was scheduled and may ask for consent, and OnDeInit ends the
 * session. The popup's answer goes through Allow or Deny, while a change of the setting arrives at
 * OnNotificationsChanged.
 */
namespace KVT;

/// <summary>Schedules every bearer's notifications while the game is away, and asks once whether it may.</summary>
public sealed class NotificationsController : Controller<Bayhold>
{
    private readonly List<IHaveNotifications> _notificationBearers = [];

    // The game is kept as well, because the model root may hold another by the time of the teardown.
    private (Bayhold Bayhold, Game Game)? _session;

    public required PopupController PopupController { get; init; }
    public required VovLevelCompletedRequirementKey NotificationsVovLevelCompletedRequirementKey { get; init; }

    private Settings? Settings => _session?.Bayhold.Device.Settings;
    private Notifications? Notifications => _session?.Game.Notifications;

    public override void Init(Bayhold island)
    {
        _session = (island, island.Game);
        RegisterNotificationBearer(island.Game.SpecialOffersManager);
        island.Device.Settings.NotificationsOnChangedEvent += OnNotificationsChanged;
        island.ApplicationPausedEvent += OnApplicationPaused;
    }

    public override void CompletedInitialization()
    {
        base.CompletedInitialization();
        Notifier.CancelAllNotifications();
        TryShowNotificationPermissionPopup();
    }

    public void RegisterNotificationBearer(IHaveNotifications bearer)
    {
        // A bearer is held once, since a second entry would schedule its reminders twice.
        if (!_notificationBearers.Contains(bearer))
            _notificationBearers.Add(bearer);
    }

    public void UnregisterNotificationBearer(IHaveNotifications bearer) => _notificationBearers.Remove(bearer);

    /// <summary>
    /// True means that the popup was opened, not that the player agreed. ConsentRequested is set by
    /// the answer, so an unanswered popup leaves the question open for a later call.
    /// </summary>
    public bool TryShowNotificationPermissionPopup()
    {
        var requirement = NotificationsVovLevelCompletedRequirementKey;
        if (!PopupController.Initialized || Notifications is not { ConsentRequested: false })
            return false;
        if (!requirement.IsInitialized || !requirement.IsRequirementMet())
            return false;

        PopupController.Open(
            new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: true)
                .SetTitleText(Localization.Written("Can we keep in touch?"))
                .SetBodyText(Localization.Written("We'll notify you when your lives have been replenished!"))
                .AddGreenButtonWithAction(Localization.Written("Sure!"), Allow)
                .SetCloseAction(Deny)
                .SetDismissable(true)
                .SetIcon(UISpriteAssetCollection.Instance?.GetAsset(UISpriteType.GameIcon))
                .Result()
        );
        return true;
    }

    protected override void OnDeInit()
    {
        if (_session is not var (bayhold, game))
            return;
        bayhold.Device.Settings.NotificationsOnChangedEvent -= OnNotificationsChanged;
        bayhold.ApplicationPausedEvent -= OnApplicationPaused;
        UnregisterNotificationBearer(game.SpecialOffersManager);
        _session = null;
    }

    private void Allow()
    {
        Notifications?.SetConsentRequested(true);
        // With the setting already on there is no change to react to, so permission is requested
        // here; otherwise that is left to OnNotificationsChanged.
        if (Settings is { NotificationsOn: true })
            Notifier.RequestPermissions();
        else
            Settings?.ToggleNotifications(true);
    }

    private void Deny()
    {
        // Marks the question as answered, not as agreed to; the switched-off setting is what keeps
        // OnApplicationPaused from scheduling.
        Notifications?.SetConsentRequested(true);
        if (Settings is { NotificationsOn: true } settings)
            settings.ToggleNotifications(false);
    }

    private void OnNotificationsChanged()
    {
        if (Settings is not { NotificationsOn: true })
            return;
        // Switching the setting on counts as an answer too, so the popup does not ask afterwards.
        Notifications?.SetConsentRequested(true);
        Notifier.RequestPermissions();
    }

    private void OnApplicationPaused(bool pause)
    {
        if (!pause)
            Notifier.CancelAllNotifications();
        else if (Settings is { NotificationsOn: true } && Notifications is { ConsentRequested: true } state)
            ScheduleAll(state.Props.MinTimeSeconds);
    }

    private void ScheduleAll(int minTimeSeconds)
    {
        // Cleared first, so that two pauses in a row do not schedule everything twice.
        Notifier.CancelAllNotifications();
        var requests = new List<Notification>();
        foreach (var bearer in _notificationBearers)
            requests.AddRange(bearer.Notifications);
        // Sorted so that the badge numbers rise in order of delivery. With a minimum of 300,
        // delays of 3600 and 20 seconds become 300 with badge 1 and 3600 with badge 2.
        requests.Sort((a, b) => a.Seconds.CompareTo(b.Seconds));

        var badgeCount = 0;
        foreach (var (seconds, description, id) in requests)
        {
            var delay = Math.Max(minTimeSeconds, seconds);
            Notifier.ScheduleNotification(
                new(delay, NativeNotification.GameTitle, description, Sound: false, ++badgeCount, id)
            );
        }
    }
}
