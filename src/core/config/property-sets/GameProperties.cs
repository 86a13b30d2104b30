namespace KVT;

/// <summary>The settings of the game as a whole.</summary>
[BalancePropertyClass(Properties.GameBaseKey, isBaseKey: true)]
public sealed class GameProperties : BaseProperties
{
    private const string StartCurrenciesKey = "startCurrencies";
    private const string SessionIdleSecondsKey = "sessionIdleSeconds";
    private const string QuickBootDurationHoursKey = "quickBootDurationHours";
    private const string VideoAdDailyWatchLimitKey = "videoAdDailyWatchLimit";

    public GameProperties(PropertiesDictionary propsDict, string baseKey)
        : base(propsDict, baseKey)
    {
        StartCurrencies = GetProperty(StartCurrenciesKey, new Currencies());
        SessionIdleSeconds = GetProperty(SessionIdleSecondsKey, float.MaxValue, 0, float.MaxValue);
        QuickBootDurationHours = GetProperty(QuickBootDurationHoursKey, 8f, 0, Limits.Days * 24);
        VideoAdDailyWatchLimit = GetProperty(VideoAdDailyWatchLimitKey, 0, 0, Limits.Count);
    }

    /// <summary>What a new game starts with.</summary>
    [BalanceProperty(StartCurrenciesKey)]
    public Currencies StartCurrencies { get; }

    /// <summary>The session restarts after a pause longer than this.</summary>
    [BalanceProperty(SessionIdleSecondsKey)]
    public float SessionIdleSeconds { get; }

    [BalanceProperty(QuickBootDurationHoursKey)]
    public float QuickBootDurationHours { get; }

    [BalanceProperty(VideoAdDailyWatchLimitKey)]
    public int VideoAdDailyWatchLimit { get; }

    /// <summary>A stretch of time and the factor that applies during it.</summary>
    public sealed record Timeslot(float Seconds, float Multiplier);
}
