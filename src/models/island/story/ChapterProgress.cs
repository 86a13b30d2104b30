namespace KVT;

/// <summary>The saved day position: which day it is, how far its tasks are, and which of its chests are paid.</summary>
public sealed class ChapterProgress : ICanSerialize
{
    private const string CurrentDayIndexKey = "CurrentDayIndex";
    private const string TotalDaysKey = "TotalDays";
    private const string CurrentDayProgressKey = "CurrentDayProgress";
    private const string PreviousDayProgressKey = "PreviousDayProgress";
    private const string CurrentRewardIndexKey = "CurrentRewardIndex";
    private const string CurrentDayTaskListKey = "CurrentDayTaskList";

    private List<string> _currentDayTaskList = [];
    private StorageDictionary? _storage;

    public ChapterProgress() { }

    public ChapterProgress(StorageDictionary storage)
    {
        _storage = storage;
        // Each is a count or an index into the story, which a negative one would fail as soon as the island opens.
        CurrentDayIndex = Count(storage, CurrentDayIndexKey);
        TotalDays = Count(storage, TotalDaysKey);
        CurrentDayProgress = Count(storage, CurrentDayProgressKey);
        PreviousDayProgress = Count(storage, PreviousDayProgressKey);
        CurrentRewardIndex = Count(storage, CurrentRewardIndexKey);
        _currentDayTaskList = storage.GetList<string>(CurrentDayTaskListKey);
    }

    public int CurrentDayIndex { get; private set; }

    private static int Count(StorageDictionary storage, string key) => storage.GetCount(key);

    public int TotalDays { get; private set; }
    public int CurrentDayProgress { get; private set; }

    /// <summary>The day's progress when the player last saw its bar.</summary>
    public int PreviousDayProgress { get; private set; }
    public int CurrentRewardIndex { get; private set; }
    public IReadOnlyList<string> CurrentDayTaskList => _currentDayTaskList;

    public int RemainingDays => TotalDays - CurrentDayIndex;
    public int MaxDayProgress => _currentDayTaskList.Count;
    public bool EndOfDayTaskAvailable => CurrentDayProgress == MaxDayProgress && RemainingDays > 0;

    public void IncrementDayIndex() => CurrentDayIndex = Saturating.Next(CurrentDayIndex);

    public void SetTotalDays(int totalDays) => TotalDays = totalDays;

    /// <summary>Puts a save that has come further than today's chapter on a day that the chapter has.</summary>
    public void BringDayTo(int dayIndex, int rewardIndex) =>
        (CurrentDayIndex, CurrentRewardIndex) = (dayIndex, rewardIndex);

    public void SetCurrentDayTaskList(List<string> taskNames) => _currentDayTaskList = taskNames;

    public void SetCurrentDayProgress(int progress) => CurrentDayProgress = progress;

    public void MarkPreviousProgressVisualized() => PreviousDayProgress = CurrentDayProgress;

    public void ResetDayProgress() => CurrentDayProgress = PreviousDayProgress = 0;

    public void IncrementRewardIndex() => CurrentRewardIndex = Saturating.Next(CurrentRewardIndex);

    public void ResetRewardIndex() => CurrentRewardIndex = 0;

    public StorageDictionary Serialize()
    {
        _storage ??= new StorageDictionary();
        _storage.Set(CurrentDayIndexKey, CurrentDayIndex);
        _storage.Set(TotalDaysKey, TotalDays);
        _storage.Set(CurrentDayProgressKey, CurrentDayProgress);
        _storage.Set(PreviousDayProgressKey, PreviousDayProgress);
        _storage.Set(CurrentRewardIndexKey, CurrentRewardIndex);
        _storage.Set(CurrentDayTaskListKey, _currentDayTaskList);
        return _storage;
    }
}
