/*
 * Decides whether one placement may show another ad, from a count of shown ads and two countdowns.
 * RegisterAdShown adds to the count and starts the countdowns that are not running; their
 * callbacks drop the countdown, clear the count in the window's case, and re-evaluate.
 * RefreshAvailability is the one place that sets IsAvailable and raises the event. An entry read
 * from storage needs ResolveDependencies before an ad is registered, and UpdateProperties to take
 * on the present limits.
 */
namespace KVT;

public sealed partial class AdPlacementsManager
{
    /// <summary>One placement's pacing: a cool-down after each ad, and a count that a fixed window clears.</summary>
    public sealed class AdPlacementEntry(StorageDictionary storage) : ICanSerialize
    {
        private const string IdentifierKey = "Identifier";
        private const string ShownAdTimestampsKey = "ShownAdTimestamps";
        private const string TimeoutActionKey = "TimeoutAction";
        private const string RefreshActionKey = "RefreshAction";
        private const string TimeoutPropKey = "TimeoutProp";
        private const string RefreshDurationMinutesPropKey = "RefreshDurationMinutesProp";
        private const string MaxAdsPerTimespanPropKey = "MaxAdsPerTimespanProp";

        private readonly List<DateTime> _shownAdTimestamps = storage.GetDateTimeList(ShownAdTimestampsKey);
        private TimeKeeper? _timekeeper;

        /// <summary>
        /// Runs after the initializers have read an empty dictionary, so there are no countdowns or
        /// timestamps yet and the limits hold their fallbacks until UpdateProperties replaces them.
        /// </summary>
        public AdPlacementEntry(TimeKeeper timekeeper, AdPlacementConfig config)
            : this(new StorageDictionary())
        {
            Identifier = AdPlacementConfig.GetIdentifier(config);
            ResolveDependencies(timekeeper);
            UpdateProperties(config);
        }

        public event Action<bool>? AvailabilityChangedEvent;

        public string? Identifier { get; } = storage.Get<string?>(IdentifierKey, null);
        /// <summary>
        /// Not saved. It starts as false even for a loaded entry, until RefreshAvailability first
        /// runs.
        /// </summary>
        public bool IsAvailable { get; private set; }
        public int TimeoutSeconds { get; private set; } = storage.Get(TimeoutPropKey, 0);
        public int RefreshDurationMinutes { get; private set; } = storage.Get(RefreshDurationMinutesPropKey, 1);
        public int MaxAdsPerTimespan { get; private set; } = storage.Get(MaxAdsPerTimespanPropKey, -1);
        public DelayedAction? TimeoutCountdown { get; private set; } = ReadCountdown(storage, TimeoutActionKey);
        public DelayedAction? RefreshCountdown { get; private set; } = ReadCountdown(storage, RefreshActionKey);
        public IReadOnlyList<DateTime> ShownAdTimestamps => _shownAdTimestamps;

        public void ResolveDependencies(TimeKeeper timekeeper)
        {
            _timekeeper = timekeeper;
            // A countdown read from storage has only its saved data, so the clock and the callback
            // are attached again here.
            TimeoutCountdown?.ResolveDependencies(timekeeper, realTime: true, OnTimeoutCompleted);
            RefreshCountdown?.ResolveDependencies(timekeeper, realTime: true, OnRefreshPlacement);
        }

        public void UpdateProperties(AdPlacementConfig config)
        {
            // A new limit counts at once against the ads already shown, but a running countdown
            // keeps the length it was started with.
            TimeoutSeconds = config.TimeoutSeconds;
            RefreshDurationMinutes = config.RefreshDurationMinutes;
            MaxAdsPerTimespan = config.MaxAdsPerTimespan;
            RefreshAvailability();
        }

        /// <summary>A countdown that is running goes on, so the window does not slide.</summary>
        public void RegisterAdShown()
        {
            _shownAdTimestamps.Add(AntiCheatDateTime.UtcNow);
            if (TimeoutCountdown is not { IsRunning: true })
                TimeoutCountdown = StartCountdown(TimeoutSeconds, OnTimeoutCompleted);
            // The window opens with the first ad, not at fixed hours. With 10 minutes and ads at
            // minutes 0 and 8, both are forgotten at minute 10, so the second counted for only 2
            // minutes.
            if (RefreshCountdown is not { IsRunning: true })
                RefreshCountdown = StartCountdown(RefreshDurationMinutes * 60.0, OnRefreshPlacement);
            RefreshAvailability();
        }

        public void RefreshAvailability()
        {
            // A limit of 3 allows ads while 0 to 2 are counted, a limit of 0 allows none, and a
            // negative one skips the count. The cool-down blocks in every case.
            var isAvailable =
                (MaxAdsPerTimespan < 0 || _shownAdTimestamps.Count < MaxAdsPerTimespan)
                && TimeoutCountdown is not { IsRunning: true };
            if (isAvailable == IsAvailable)
                return;
            // Set before the event, because AdPlacementConfig ignores the event's argument and
            // reads this property again.
            IsAvailable = isAvailable;
            AvailabilityChangedEvent?.Invoke(isAvailable);
        }

        public StorageDictionary Serialize()
        {
            storage.SetOrRemove(IdentifierKey, Identifier);
            storage.Set(ShownAdTimestampsKey, _shownAdTimestamps);
            // A countdown that is null loses its key, which ReadCountdown takes to mean that none
            // was running.
            storage.SetOrRemove(TimeoutActionKey, TimeoutCountdown);
            storage.SetOrRemove(RefreshActionKey, RefreshCountdown);
            storage.Set(TimeoutPropKey, TimeoutSeconds);
            storage.Set(RefreshDurationMinutesPropKey, RefreshDurationMinutes);
            storage.Set(MaxAdsPerTimespanPropKey, MaxAdsPerTimespan);
            return storage;
        }

        private static DelayedAction? ReadCountdown(StorageDictionary storage, string key) =>
            storage.Contains(key) ? new DelayedAction(storage.GetStorageDict(key)) : null;

        private DelayedAction StartCountdown(double seconds, Action completed) =>
            new(
                _timekeeper ?? throw new InvalidOperationException("The placement has no clock yet."),
                seconds,
                timeScale: 1,
                realTime: true,
                paused: false,
                completed
            );

        private void OnTimeoutCompleted()
        {
            // Dropped before the refresh, so that the finished countdown can't block availability.
            TimeoutCountdown = null;
            RefreshAvailability();
        }

        private void OnRefreshPlacement()
        {
            RefreshCountdown = null;
            // Empties the whole count at once. The placement may still stay unavailable until its
            // cool-down ends.
            _shownAdTimestamps.Clear();
            RefreshAvailability();
        }
    }
}
