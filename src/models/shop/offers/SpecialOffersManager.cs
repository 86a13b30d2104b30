/*
 * Keeps an entry for each offer that was started, running or over, and writes them all under one
 * storage key. An entry owns its countdown; when that runs out, the entry drops its timer and
 * calls the delegate it got at construction, through which the manager raises its own event.
 * Entries read from storage come back with timers that have neither clock nor callback, so
 * ResolveDependencies must run after loading and before a new offer is started.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>Remembers which special offers have started, and counts down those still running.</summary>
public sealed class SpecialOffersManager : ICanSerialize, IHaveNotifications
{
    private const string EntriesKey = "SpecialOfferEntries";
    private const int LastChanceSeconds = 6 * 60 * 60;

    private readonly StorageDictionary _storage;
    private readonly List<SpecialOfferEntry> _entries;
    private TimeKeeper? _timeKeeper;

    public SpecialOffersManager(TimeKeeper timeKeeper)
        : this(new StorageDictionary()) => _timeKeeper = timeKeeper;

    public SpecialOffersManager(StorageDictionary storage)
    {
        _storage = storage;
        _entries = storage.GetModels(EntriesKey, node => new SpecialOfferEntry(node, OnOfferEnded));
    }

    public event Action<SpecialOfferEntry>? SpecialOfferEndedEvent;

    public Notification[] Notifications
    {
        get
        {
            var notifications = new List<Notification>();
            foreach (var entry in _entries)
            {
                // With eight hours left this gives 28800 - 21600 = 7200. An ended offer counts as
                // 0 and lands at -21600, and an offer of 60 minutes starts at -18000, so neither
                // gets a notification.
                var seconds = (int)Math.Round(entry.RemainingTime ?? 0) - LastChanceSeconds;
                var text = $"✨ Last chance to get the amazing {entry.OfferDisplayName}! It will expire 🎁";
                if (seconds > 0)
                    notifications.Add(new Notification(seconds, text, null));
            }
            return [.. notifications];
        }
    }

    public void ResolveDependencies(TimeKeeper timeKeeper)
    {
        _timeKeeper = timeKeeper;
        // A restored timer was built from its dictionary alone, so the callback that ends the
        // offer has to be handed over again together with the clock. Ended entries have no timer
        // and are passed over.
        foreach (var entry in _entries)
            entry.OfferTimer?.ResolveDependencies(timeKeeper, realTime: true, entry.MarkOfferAsEnded);
    }

    public bool TryGetSpecialOffer(SpecialOfferConfig config, [NotNullWhen(true)] out SpecialOfferEntry? entry)
    {
        entry = _entries.Find(started => config.IdentifierPredicate(started.OfferIdentifier));
        return entry is not null;
    }

    public bool ContainsSpecialOffer(SpecialOfferConfig config) => TryGetSpecialOffer(config, out _);

    /// <summary>
    /// Rule out an earlier start with ContainsSpecialOffer first: a second call for the same offer
    /// would add a second entry, while lookups would go on finding the first.
    /// </summary>
    public SpecialOfferEntry StartSpecialOffer(SpecialOfferConfig config)
    {
        // A manager built from storage has no clock until ResolveDependencies, and an offer
        // without one could not count down.
        var clock =
            _timeKeeper ?? throw new InvalidOperationException("[SpecialOffersManager] The clock is not resolved.");
        var entry = new SpecialOfferEntry(config, clock, OnOfferEnded);
        _entries.Add(entry);
        return entry;
    }

    public StorageDictionary Serialize()
    {
        _storage.Set(EntriesKey, _entries);
        return _storage;
    }

    private void OnOfferEnded(SpecialOfferEntry entry) => SpecialOfferEndedEvent?.Invoke(entry);

    /// <summary>An offer that has started; it stays on file after its end, so that it never starts again.</summary>
    public sealed class SpecialOfferEntry : ICanSerialize
    {
        private const string OfferIdentifierKey = "OfferIdentifier";
        private const string OfferDisplayNameKey = "OfferDisplayName";
        private const string OfferTimerKey = "OfferTimerKey";

        private readonly Action<SpecialOfferEntry> _ended;

        internal SpecialOfferEntry(SpecialOfferConfig config, TimeKeeper clock, Action<SpecialOfferEntry> ended)
        {
            _ended = ended;
            OfferIdentifier = config.GetOfferIdentifier();
            OfferDisplayName = config.SpecialOfferDisplayName;
            // The config counts in minutes and the timer in seconds, so 60 minutes become 3600.
            OfferTimer = new DelayedAction(clock, config.DurationInMinutes * 60, 1, true, false, MarkOfferAsEnded);
        }

        internal SpecialOfferEntry(StorageDictionary storage, Action<SpecialOfferEntry> ended)
        {
            _ended = ended;
            OfferIdentifier = storage.Get(OfferIdentifierKey, "");
            OfferDisplayName = storage.Get(OfferDisplayNameKey, "Special Offer");
            // An offer that has ended is written without its timer.
            OfferTimer = storage.Contains(OfferTimerKey)
                ? new DelayedAction(storage.GetStorageDict(OfferTimerKey))
                : null;
        }

        public event Action<SpecialOfferEntry>? OfferEndedEvent;

        public string OfferIdentifier { get; }
        public string OfferDisplayName { get; }
        public DelayedAction? OfferTimer { get; private set; }
        public bool IsRunning => RemainingTime is not null;
        public double? RemainingTime =>
            OfferTimer is { HasRemainingTime: true } ? OfferTimer.RemainingTimeSeconds : null;

        /// <summary>
        /// Stops the countdown without raising an event. The entry stays in the manager's list, so
        /// the offer still counts as started.
        /// </summary>
        public void CancelOffer()
        {
            OfferTimer?.CancelAction();
            OfferTimer = null;
        }

        public void MarkOfferAsEnded()
        {
            // The timer goes first, so that handlers already see IsRunning as false. The manager's
            // event is raised before the entry's own.
            CancelOffer();
            _ended(this);
            OfferEndedEvent?.Invoke(this);
        }

        public StorageDictionary Serialize()
        {
            var storage = new StorageDictionary();
            storage.Set(OfferIdentifierKey, OfferIdentifier);
            storage.Set(OfferDisplayNameKey, OfferDisplayName);
            storage.SetOrRemove(OfferTimerKey, OfferTimer);
            return storage;
        }
    }
}
