/*
 * Keeps a time that starts from a confirmed moment and grows with play time, so moving the
 * system's clock does not shift it during a run. The constructor loads the saved moment, and
 * RefreshTimestamp has to follow before UtcNow is read, because the loaded play time belongs to an
 * earlier count. A refresh first confirms a time from the device, then asks the server in a
 * routine whose answer replaces it. Both ways end in UpdateLastConfirmedTimestamp, which resets
 * the shared fields together, saves them and tells the listener. Focus drives the rest: gaining it
 * refreshes, losing it drops the request under way.
 */
using System.Globalization;
using SaveGame;

namespace KVT;

/// <summary>One run of <see cref="AntiCheatDateTime"/>: the last confirmed time, plus the play time since.</summary>
internal sealed class TrustedClock
{
    private const string DateTimeKey = "LastConfirmedDateTime";
    private const string SystemDateTimeKey = "LastConfirmedSystemDateTime";
    private const string UptimeKey = "LastConfirmedDeviceUptime";
    private const string PlayTimeKey = "LastConfirmedPlayTime";
    private const int MaxServerRequests = 100;

    private static readonly DebugUtility ACDTDebug = new("AntiCheatDateTime");

    private readonly SaveFile _file;
    private readonly Action<TimestampSource> _confirmed;
    private readonly IDeviceTime _deviceTime = new AndroidDeviceTime();
    private readonly IClockFocus? _timing;

    private DateTime _lastDateTime;
    private DateTime _lastSystemDateTime;
    private long _lastUptime;
    private double _lastPlayTime;
    private Routine? _serverRoutine;
    private WebRequest? _serverRequest;
    /// <summary>
    /// Counts requests started, not answered, so one cut short by a loss of focus uses up a turn as
    /// well.
    /// </summary>
    private int _serverRequests;

    /// <param name="focus">What counts the run's play time; none where no game is running, and the clock stands still.</param>
    public TrustedClock(string filePath, Action<TimestampSource> confirmed, IClockFocus? focus)
    {
        _confirmed = confirmed;
        // A file that fails to load or to read is replaced by an empty one. The fields then keep
        // their defaults, and UpdateDeviceTime takes the path of a first run.
        if (SaveFile.TryLoad(filePath, out _file) != SaveError.None || !TryRead(_file.Root))
            _file = SaveFile.New(filePath);
        if (!_deviceTime.SupportsRestartCheck())
            _deviceTime = new FallbackDeviceTime();
        _timing = focus;
        _timing?.FocusChangedEvent += OnFocusChanged;
    }

    /// <summary>
    /// With 12:00:00 confirmed at play time 40, a play time of 100 gives 12:01:00. Without a focus
    /// both play times are the same, so the sum adds nothing.
    /// </summary>
    public DateTime UtcNow => _lastDateTime.AddSeconds(CurrentPlayTime - _lastPlayTime);
    public double CurrentPlayTime => _timing?.CurrentPlayTime ?? _lastPlayTime;
    public TimestampSource Source { get; private set; }

    /// <summary>The engine has been started anew since this clock was made.</summary>
    public bool HasOutlivedItsRun => App.IsPlaying && !App.IsQuitting && _timing?.IsCounting != true;

    public void RefreshTimestamp()
    {
        // Comes before the checks below, so the time is confirmed from the device even when no
        // request may start.
        UpdateDeviceTime();
        if (
            _serverRoutine is { IsRunning: true }
            || _serverRequests >= MaxServerRequests
            || _timing?.IsCounting != true
        )
            return;
        _serverRequests++;
        _serverRoutine = _timing.StartRoutine(UpdateServerTime());
    }

    private bool TryRead(SaveObject saved)
    {
        try
        {
            (_lastDateTime, _lastSystemDateTime, _lastUptime, _lastPlayTime) = (
                saved.Get(DateTimeKey, DateTime.MinValue),
                saved.Get(SystemDateTimeKey, DateTime.MinValue),
                saved.Get(UptimeKey, 0L),
                saved.Get(PlayTimeKey, 0f)
            );
            return true;
        }
        catch (Exception damage)
        {
            ACDTDebug.LogWarning($"The saved time is unreadable: {damage.Message}");
            return false;
        }
    }

    private void OnFocusChanged(bool focus)
    {
        if (focus)
            RefreshTimestamp();
        else
            StopRefreshTimestamp();
    }

    private void StopRefreshTimestamp()
    {
        // The routine is stopped first, so that it does not resume on a request that has been
        // disposed of.
        _serverRoutine?.Stop();
        _serverRequest?.Dispose();
        (_serverRoutine, _serverRequest) = (null, null);
    }

    private void UpdateDeviceTime()
    {
        // Asked on the first run too, so that the next one finds a boot to compare with.
        var restarted = _deviceTime.HasRestartedSinceLastCheck(_lastUptime);
        var uptime = _deviceTime.GetTimeSinceBoot();
        // MinValue stands for "nothing saved yet", either from a new file or from a missing key.
        if (_lastDateTime == DateTime.MinValue)
            UpdateLastConfirmedTimestamp(Clock.UtcNow, uptime, TimestampSource.Guess);
        else if (restarted)
            Advance((Clock.UtcNow - _lastSystemDateTime).TotalSeconds, TimestampSource.Guess);
        else
            Advance(uptime - _lastUptime, TimestampSource.Device);

        // A damaged file can hold times that lead off the calendar; the system's clock is the better guess then.
        void Advance(double seconds, TimestampSource source)
        {
            // Checked in plain seconds because AddSeconds throws beyond the year 9999. The upper
            // bound lies a little over 3,100 years after 1970, and the lower one refuses anything
            // up to 1970 itself.
            var sinceEpoch = (_lastDateTime - DateTime.UnixEpoch).TotalSeconds + seconds;
            if (sinceEpoch is > 0 and < 1e11)
                UpdateLastConfirmedTimestamp(_lastDateTime.AddSeconds(seconds), uptime, source);
            else
                UpdateLastConfirmedTimestamp(Clock.UtcNow, uptime, TimestampSource.Guess);
        }
    }

    private IEnumerator UpdateServerTime()
    {
        // The field shares the request with StopRefreshTimestamp, which can then end it in flight;
        // it is cleared once the wait is over.
        using var request = _serverRequest = WebRequest.Head(WebAddress.OnServer("/time.html"));
        yield return request.Send();
        _serverRequest = null;
        if (request.Error is not null)
            yield break;

        var header = request.GetResponseHeader("Date");
        const DateTimeStyles Universal = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        // A missing header fails to parse and leaves the device's time in place. The limit on the
        // year keeps room for UtcNow to add play time.
        if (DateTime.TryParse(header, CultureInfo.InvariantCulture, Universal, out var time) && time.Year < 9000)
            UpdateLastConfirmedTimestamp(time, _deviceTime.GetTimeSinceBoot(), TimestampSource.Server);
        else
            ACDTDebug.LogWarning("Could not parse '" + header + "' to a 'DateTime'.");
    }

    private void UpdateLastConfirmedTimestamp(DateTime dateTime, long deviceTime, TimestampSource source)
    {
        _lastDateTime = dateTime;
        _lastSystemDateTime = Clock.UtcNow;
        // Read together with the new time, so that UtcNow starts again from exactly dateTime.
        _lastPlayTime = CurrentPlayTime;
        _lastUptime = deviceTime;
        Serialize();
        Source = source;
        // Called last, so a listener that reads the clock finds the new time and source.
        _confirmed(source);
    }

    private void Serialize()
    {
        _file.Root.Set(DateTimeKey, _lastDateTime);
        _file.Root.Set(SystemDateTimeKey, _lastSystemDateTime);
        _file.Root.Set(UptimeKey, _lastUptime);
        _file.Root.Set(PlayTimeKey, (float)_lastPlayTime);
        _file.Save();
    }
}
