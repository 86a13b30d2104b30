/*
 * Ties a condition to the calendar days since the first play. The key holds the number of days,
 * and the config compares dates whenever the count of seconds played changes, so a midnight that
 * passes during play is noticed without a timer of its own.
 */
namespace KVT;

/// <summary>Met once that many UTC midnights have passed since the first play.</summary>
public sealed class DaysSinceFirstLaunchRequirementKey : RequirementKey
{
    private int? _daysSinceFirstLaunch;

    public required int DefaultDaysSinceFirstLaunch { get; init; }
    public int DaysSinceFirstLaunch => _daysSinceFirstLaunch ?? DefaultDaysSinceFirstLaunch;

    protected override void UpdateConfig(ConfigProperties properties) =>
        _daysSinceFirstLaunch = properties.GetProperty(
            "daysSinceFirstLaunch",
            DefaultDaysSinceFirstLaunch,
            optional: true
        );
}

/// <summary>Evaluates every <see cref="DaysSinceFirstLaunchRequirementKey"/>.</summary>
public sealed class DaysSinceFirstLaunchRequirementConfig : RequirementConfig<DaysSinceFirstLaunchRequirementKey>
{
    protected override void WatchChanges()
    {
        Watch<Action<uint>>(
            handler => Bayhold.Game.GameStats.SecondsPlayedEvent += handler,
            handler => Bayhold.Game.GameStats.SecondsPlayedEvent -= handler,
            _ => RefreshRequirements()
        );
    }

    /// <summary>
    /// Times of day are cut off first: first played on the 1st at 23:50 and checked on the 3rd at
    /// 00:10 counts as 2 days.
    /// </summary>
    protected override bool IsRequirementMetCheck(DaysSinceFirstLaunchRequirementKey key) =>
        (AntiCheatDateTime.UtcNow.Date - Bayhold.Device.FirstDateTimePlayed.Date).Days >= key.DaysSinceFirstLaunch;
}
