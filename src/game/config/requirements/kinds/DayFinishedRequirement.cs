/*
 * Ties a condition to progress through the story. A key holds the day number it waits for, and the
 * config refreshes its requirements whenever the chapter controller reports a completed day, then
 * asks that controller about the key's day.
 */
namespace KVT;

/// <summary>Met once that many days of the story have ended.</summary>
public sealed class DayFinishedRequirementKey : RequirementKey
{
    private int? _dayNumber;

    public required int DefaultDayNumber { get; init; }
    /// <summary>
    /// The default stands until UpdateConfig has supplied a number.
    /// </summary>
    public int DayNumber => _dayNumber ?? DefaultDayNumber;

    protected override void UpdateConfig(ConfigProperties properties) =>
        _dayNumber = properties.GetProperty("dayNumber", DefaultDayNumber, optional: true);
}

/// <summary>Evaluates every <see cref="DayFinishedRequirementKey"/>.</summary>
public sealed class DayFinishedRequirementConfig : RequirementConfig<DayFinishedRequirementKey>
{
    public required ChapterProgressController ChapterProgressController { get; init; }

    protected override void WatchChanges()
    {
        // The day passed by the event is ignored, because the check queries the controller itself.
        Watch<Action<int>>(
            handler => ChapterProgressController.DayCompletedEvent += handler,
            handler => ChapterProgressController.DayCompletedEvent -= handler,
            _ => RefreshRequirements()
        );
    }

    protected override bool IsRequirementMetCheck(DayFinishedRequirementKey key) =>
        ChapterProgressController.HasCompletedDay(key.DayNumber);
}
