namespace KVT;

/// <summary>Met once that many days of the story have ended.</summary>
public sealed class DayFinishedRequirementKey : RequirementKey
{
    private int? _dayNumber;

    public required int DefaultDayNumber { get; init; }
    public int DayNumber => _dayNumber ?? DefaultDayNumber;

    protected override void UpdateConfig(ConfigProperties properties) =>
        _dayNumber = properties.GetProperty("dayNumber", DefaultDayNumber, optional: true);
}

/// <summary>Evaluates every <see cref="DayFinishedRequirementKey"/>.</summary>
public sealed class DayFinishedRequirementConfig : RequirementConfig<DayFinishedRequirementKey>
{
    public required ChapterProgressController ChapterProgressController { get; init; }

    public override void Init(Bayhold bayhold, RequirementValueHandler keyMetChangedCallback)
    {
        base.Init(bayhold, keyMetChangedCallback);
        ChapterProgressController.DayCompletedEvent += OnDayCompleted;
    }

    public override void Deinit()
    {
        ChapterProgressController.DayCompletedEvent -= OnDayCompleted;
        base.Deinit();
    }

    protected override bool IsRequirementMetCheck(DayFinishedRequirementKey key) =>
        ChapterProgressController.HasCompletedDay(key.DayNumber);

    private void OnDayCompleted(int dayIndex) => RefreshRequirements();
}
