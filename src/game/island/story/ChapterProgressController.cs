namespace KVT;

/// <summary>Keeps the saved day in step with the chapter: counts its tasks, pays its chests and ends it.</summary>
public sealed class ChapterProgressController
    : Controller<Bayhold>,
        IHasDelayedUpdatingProgress,
        IHasDescription,
        IBoundsSavedGame
{
    private Game? _state;

    public event Action<int>? DayCompletedEvent;
    public event Action<int, int, int>? OnDelayedValueUpdated;
    public event Action? OnRewardPayout;

    // The day's bar moves only when the task log opens, through OnDelayedValueUpdated.
    event Action<int, int>? IHasUpdatingProgress.OnValueUpdated
    {
        add { }
        remove { }
    }

    public required TaskObjectiveDaySetsConfig ObjectiveDaySets { get; init; }
    public required PopupController PopupController { get; init; }
    public required CurrencyController CurrencyController { get; init; }

    public int PreviousAmount => Progress.PreviousDayProgress;
    public int Amount => Progress.CurrentDayProgress;
    public int MaxAmount => Progress.MaxDayProgress;
    public string Description => NumbersUtils.ToLocalizedNumber(Progress.CurrentDayIndex + 1);

    // "Day" in English, and the HUD's own word for it in the player's language.
    private static string DayWord => Localization.Key("island.day").Translate();
    public bool IsChapterFinished => Progress.RemainingDays <= 0;
    public Transaction[] CurrentDayReward => CurrentDayRewards[Progress.CurrentRewardIndex].Rewards;

    private Game State => _state ?? throw new InvalidOperationException("The chapter controller is not initialised.");
    private ChapterProgress Progress => State.ChapterProgress;
    private IReadOnlyList<TaskObjectiveDaySet> Days => ObjectiveDaySets.ObjectiveDaySets;
    private IReadOnlyList<DaySetReward> CurrentDayRewards =>
        Progress.CurrentDayIndex < Days.Count ? Days[Progress.CurrentDayIndex].Rewards : [];

    public override void Init(Bayhold state)
    {
        _state = state.Game;
        Progress.SetTotalDays(Days.Count);
        PrepareCurrentDayTaskList();
        UpdateCurrentDayProgress();
    }

    /// <summary>Brings the saved day and story position to the chapter, or refuses one that it could not have reached.</summary>
    /// <remarks>
    /// A release may shorten the chapter, take a chest from a day or a task list from the story. A player whose save is
    /// as the game wrote it has then come further than the chapter goes: they keep every day that it still has, and
    /// whatever lay beyond counts as reached; a story position that the chapter no longer has goes on at the first
    /// list of the saved day that holds a task not yet done. In any other save such a position is damage.
    /// </remarks>
    public void CheckSaved(Game game, bool trusted)
    {
        var saved = game.ChapterProgress;
        var lists = AllLists().Count;
        // A game saved before its island first opened has not yet counted the days; a release may add one.
        if (saved.TotalDays != Days.Count && saved.TotalDays != 0)
        {
            Log.Info($"The save counts {saved.TotalDays} days, and the chapter has {Days.Count}: it counts them now.");
            saved.SetTotalDays(Days.Count);
        }
        if (saved.CurrentDayIndex > Days.Count)
        {
            var beyond = $"The save is on day {saved.CurrentDayIndex + 1} of {Days.Count}";
            if (!trusted)
                throw new DamagedSaveException(beyond + ".");
            // Past the last day the chapter is over, as it is once its last day ends; an ended day owes no chest.
            Log.Info(beyond + "; every day of the chapter counts as reached.");
            saved.BringDayTo(Days.Count, rewardIndex: 0);
        }
        var chests = saved.CurrentDayIndex < Days.Count ? Days[saved.CurrentDayIndex].Rewards.Count : 0;
        if (saved.CurrentRewardIndex > chests)
        {
            var beyond = $"The save has paid {saved.CurrentRewardIndex} of the day's {chests} chests";
            if (!trusted)
                throw new DamagedSaveException(beyond + ".");
            Log.Info(beyond + "; it has paid them all.");
            saved.BringDayTo(saved.CurrentDayIndex, chests);
        }
        if (game.StoryProgress.ProgressIndex > lists)
        {
            var beyond = $"The story is at task list {game.StoryProgress.ProgressIndex} of {lists}";
            if (!trusted)
                throw new DamagedSaveException(beyond + ".");
            var at = FirstUnfinishedList(saved.CurrentDayIndex, game.StoryProgress);
            Log.Info(beyond + $"; it goes on at list {at}, the first of day {saved.CurrentDayIndex + 1} left to do.");
            game.StoryProgress.BringTo(at);
        }
    }

    /// <summary>The first task list of the day that holds a task not yet done, counted through all days; else the day's end.</summary>
    /// <remarks>The day's end is where the story stands once a day's lists are done, until the day is ended.</remarks>
    private int FirstUnfinishedList(int dayIndex, StoryProgress story)
    {
        var index = 0;
        for (var day = 0; day < Math.Min(dayIndex, Days.Count); day++)
            index += Days[day].TaskObjectivesCollection.Count;
        if (dayIndex >= Days.Count)
            return index;
        foreach (var list in Days[dayIndex].TaskObjectivesCollection)
        {
            if (list.Objectives.Any(objective => !story.IsObjectiveComplete(objective.Name)))
                return index;
            index++;
        }
        return index;
    }

    public void PrepareCurrentDayTaskList() =>
        Progress.SetCurrentDayTaskList(GetTaskListNamesForDay(Progress.CurrentDayIndex));

    public List<string> GetTaskListNamesForDay(int index)
    {
        var names = new List<string>();
        if (index >= Days.Count)
            return names;
        foreach (var list in Days[index].TaskObjectivesCollection)
        foreach (var objective in list.Objectives)
            names.Add(objective.Name);
        return names;
    }

    public void UpdateCurrentDayProgress()
    {
        Progress.SetCurrentDayProgress(
            Progress.CurrentDayTaskList.FindAll(State.StoryProgress.IsObjectiveComplete).Count
        );
        OnDelayedValueUpdated?.Invoke(PreviousAmount, Amount, MaxAmount);
    }

    public void MarkPreviousProgressVisualized() => Progress.MarkPreviousProgressVisualized();

    /// <summary>The list at a position counted through all days; the last list for a position outside the chapter.</summary>
    public TaskObjectiveList? GetObjectiveListAtIndex(int index)
    {
        var lists = AllLists();
        if (lists.Count == 0)
            return null;
        return index >= 0 && index < lists.Count ? lists[index] : lists[^1];
    }

    /// <summary>The stars of every unfinished task from that list on, plus one for each day not yet ended.</summary>
    public int CalculateRemainingStars(int startIndex)
    {
        var lists = AllLists();
        var stars = Progress.RemainingDays;
        for (var index = Math.Max(0, startIndex); index < lists.Count; index++)
        {
            foreach (var objective in lists[index].Objectives)
            {
                if (!State.StoryProgress.IsObjectiveComplete(objective.Name))
                    stars += objective.CompletionCost.Stars;
            }
        }
        return stars;
    }

    public void CompleteDay()
    {
        var endedDay = Progress.CurrentDayIndex;
        Progress.IncrementDayIndex();
        Progress.ResetDayProgress();
        Progress.ResetRewardIndex();
        PrepareCurrentDayTaskList();
        PopupController.Open(
            new FadeToBlackPopupRequest(
                enqueue: true,
                textsToDisplay: ["It is getting late, let's get some sleep...", $"{DayWord} {Description}"],
                inBetweenTextDelay: 1,
                beforeTextDelay: 0,
                afterTextDelay: 0
            )
        );
        DayCompletedEvent?.Invoke(endedDay);
    }

    public bool HasCompletedDay(int index) => index < Progress.CurrentDayIndex + 1;

    public int GetCurrentDayRewardsAmount() => CurrentDayRewards.Count;

    public int GetCurrentDayRewardIndex() => Progress.CurrentRewardIndex;

    /// <summary>Whether that chest is unpaid and reached; the chests are spread evenly over the day's tasks.</summary>
    public bool IsRewardAvailable(int rewardIndex) =>
        rewardIndex >= Progress.CurrentRewardIndex
        && (float)Amount / MaxAmount >= (float)(rewardIndex + 1) / GetCurrentDayRewardsAmount();

    public bool IsCurrentRewardAvailable() => IsRewardAvailable(Progress.CurrentRewardIndex);

    public void TryPayoutRewards()
    {
        if (IsCurrentRewardAvailable())
            AwardRewards(CurrentDayReward);
    }

    public void AwardRewards(Transaction[] rewards)
    {
        PopupController.Open(
            new ReceiveCurrenciesPopupRequest(
                RewardItem.From(rewards),
                SequenceType.Long,
                Collect,
                enqueue: false,
                overrideText: "Congratulations!"
            )
        );

        void Collect()
        {
            CurrencyController.AwardCurrency(rewards, "ChapterProgressionReward");
            Progress.IncrementRewardIndex();
            OnRewardPayout?.Invoke();
            TryPayoutRewards();
        }
    }

    protected override void OnDeInit() => _state = null;

    private List<TaskObjectiveList> AllLists()
    {
        var lists = new List<TaskObjectiveList>();
        foreach (var day in Days)
            lists.AddRange(day.TaskObjectivesCollection);
        return lists;
    }
}
