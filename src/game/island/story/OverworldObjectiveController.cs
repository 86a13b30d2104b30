/*
 * Runs a story task from its start through renovation and payment to the next set of tasks.
 * StartObjectiveCompletion selects a task and steps its buildings; a task with a single building
 * waits for the renovation event before CompleteObjective takes the payment, and Finish then
 * records the result. The selected task is the state that ties these steps together, and it keeps
 * a second task from starting meanwhile. When the current tasks run out, Finish brings in the
 * end-of-day task or moves the story to the next list. ChapterProgressController supplies the
 * lists and the day's progress, and must be initialised first.
 */
using static KVT.BuildingConfig;

namespace KVT;

/// <summary>Turns stars into story progress: holds the current tasks, steps their buildings and pays for them.</summary>
public sealed class OverworldObjectiveController : Controller<Bayhold>
{
    /// <summary>
    /// Holds the unfinished tasks of the current list, or the end-of-day task alone.
    /// </summary>
    private readonly List<TaskObjective> _currentObjectives = [];
    private Game? _state;
    /// <summary>
    /// Set when a task starts; cleared when its payment begins, when its renovation choice is
    /// closed, or by Init.
    /// </summary>
    private TaskObjective? _selectedForCompletion;

    public event Action? OnObjectivesUpdated;

    public required RenovationController RenovationController { get; init; }
    public required PopupController PopupController { get; init; }
    public required BuildingController BuildingController { get; init; }
    public required ChapterProgressController ChapterProgressController { get; init; }

    /// <summary>The one task that ends every day; it is never recorded as finished.</summary>
    public required TaskObjective EndOfDayTaskObjectiveTemplate { get; init; }
    public MoveCameraEvent? MoveCameraEventEmiter { get; init; }

    public IReadOnlyList<TaskObjective> CurrentObjectives => _currentObjectives;
    /// <summary>
    /// Counted in full by Init and then lowered by Finish. OverworldController offers no further
    /// level once the player holds this many stars.
    /// </summary>
    public int StarsRemainingToCompletion { get; private set; }
    public int CurrentLevel => State.StoryProgress.ProgressIndex + 1;
    public bool CanAffordAnyCurrentObjective => _currentObjectives.Exists(CanAffordObjective);

    private Game State => _state ?? throw new InvalidOperationException("The objective controller is not initialised.");
    /// <summary>
    /// Read from the chapter's progress on each use, so the answer can change between two checks
    /// within Finish.
    /// </summary>
    private bool IsEndOfDay => State.ChapterProgress.EndOfDayTaskAvailable;

    public override void Init(Bayhold state)
    {
        _state = state.Game;
        _selectedForCompletion = null;
        RenovationController.RenovationCompleted += OnRenovationCompleted;
        _state.PopupManager.PopupClosedEvent += OnPopupClosed;
        InitializeList();
        CalculateRemainingStarsToCompletion();
    }

    public bool CanAffordObjective(TaskObjective objective) =>
        State.Balance.CanSpendCurrencies(objective.CompletionCost);

    public bool IsObjectiveComplete(TaskObjective objective) => State.StoryProgress.IsObjectiveComplete(objective.Name);

    /// <summary>
    /// The selected task does not count as valid, even though it stays in the list until Finish
    /// removes it.
    /// </summary>
    public bool IsValidObjective(TaskObjective objective) =>
        objective != _selectedForCompletion
        && _currentObjectives.Contains(objective)
        && !IsObjectiveComplete(objective);

    public bool CanCompleteObjective(TaskObjective objective) =>
        _selectedForCompletion is null && IsValidObjective(objective) && CanAffordObjective(objective);

    public void StartObjectiveCompletion(TaskObjective objective)
    {
        if (!CanCompleteObjective(objective))
            return;
        // Selected before any building is stepped, because CompleteObjective ignores a task that
        // is not the selected one.
        _selectedForCompletion = objective;

        if (objective.BuildingsToRenovate.Count > 0)
            StepBuildingsTogether(objective);

        // With a single building, payment waits for OnRenovationCompleted; without one, the task
        // goes straight to CompleteObjective.
        if (objective.BuildingToRenovate is { } building)
            StepBuilding(building);
        else
            CompleteObjective(objective);
    }

    public void CompleteObjective(TaskObjective objective)
    {
        if (objective != _selectedForCompletion)
            return;
        // Cleared before the payment, so that a repeated call for the same start returns above and
        // does not spend the stars twice.
        _selectedForCompletion = null;
        State.Balance.SpendCurrencies(objective.CompletionCost, GameStats.Drain.Task).Then(() => Finish(objective));
    }

    protected override void OnDeInit()
    {
        // The popup event is reached through the state, so the handlers come off before the state
        // is cleared.
        RenovationController.RenovationCompleted -= OnRenovationCompleted;
        _state?.PopupManager.PopupClosedEvent -= OnPopupClosed;
        _currentObjectives.Clear();
        _state = null;
    }

    private void InitializeList()
    {
        _currentObjectives.Clear();
        if (IsEndOfDay)
        {
            _currentObjectives.Add(EndOfDayTaskObjectiveTemplate);
        }
        else if (ChapterProgressController.GetObjectiveListAtIndex(State.StoryProgress.ProgressIndex) is { } list)
        {
            _currentObjectives.AddRange(list.Objectives);
            // Past the last list GetObjectiveListAtIndex returns the last one again; once its
            // tasks are done, this leaves nothing to offer.
            _currentObjectives.RemoveAll(IsObjectiveComplete);
        }
    }

    private void IncrementList()
    {
        // The index has to move first, since InitializeList reads it to choose the list.
        State.StoryProgress.IncrementIndex();
        InitializeList();
    }

    private void CalculateRemainingStarsToCompletion() =>
        StarsRemainingToCompletion = ChapterProgressController.CalculateRemainingStars(
            State.StoryProgress.ProgressIndex
        );

    private void StepBuildingsTogether(TaskObjective objective)
    {
        var toRepair = new Dictionary<BuildingConfig, BuildingRenovationData>();
        var toStage = new Dictionary<BuildingConfig, int>();
        foreach (var building in objective.BuildingsToRenovate)
        {
            if (BuildingController.GetBuildingState(building) is not { } state)
                continue;
            // Each building moves one step at most, and a derelict repair goes before a stage.
            // With 3 stages, a building at stage 2 is set to 3, and one at stage 3 is left out.
            if (building.NextDerelictVariant(state) is { } repaired)
                toRepair[building] = repaired;
            else if (state.RenovationStage < building.RenovationStages)
                toStage[building] = state.RenovationStage + 1;
        }

        if (objective.BuildingToRenovate is null)
            RenovationController.RenovationsCompleted += OnRenovationsCompleted;
        RenovationController.ProcessBuildingRenovations(toRepair, toStage);
    }

    /// <summary>
    /// Tries a derelict repair first, then the next stage, which a derelict building cannot take.
    /// Anything else, such as a building without a state or with its stages used up, opens the
    /// renovation popup, and the task stays selected until a renovation or the closing of that
    /// popup.
    /// </summary>
    private void StepBuilding(BuildingConfig building)
    {
        var state = BuildingController.GetBuildingState(building);
        if (state is not null && building.NextDerelictVariant(state) is { } repaired)
        {
            LookAt(building);
            RenovationController.AdvanceDerelictState(building, repaired);
        }
        else if (state is { IsDerelict: false } && state.RenovationStage < building.RenovationStages)
        {
            LookAt(building);
            RenovationController.SetRenovationStage(building, state.RenovationStage + 1);
        }
        else
        {
            PopupController.Open(new RenovateBuildingPopupRequest(building));
        }
    }

    /// <summary>
    /// Without an emitter the renovation goes on and the camera stays where it is.
    /// </summary>
    private void LookAt(BuildingConfig building) =>
        MoveCameraEventEmiter?.Emit(new MoveCameraData(building, animated: true));

    private void Finish(TaskObjective objective)
    {
        _currentObjectives.Remove(objective);
        if (!IsEndOfDay)
            State.StoryProgress.MarkObjectiveCompleted(objective.Name);
        // Keeps the total in step without a recount: unfinished tasks of 2 and 3 stars with one
        // day left make 6, and paying the first leaves 4.
        StarsRemainingToCompletion -= objective.CompletionCost.Stars;

        if (IsEndOfDay)
            ChapterProgressController.CompleteDay();
        // Comes after the task is marked or the day is ended, because it counts the finished tasks
        // of the day's current task list.
        ChapterProgressController.UpdateCurrentDayProgress();

        if (_currentObjectives.Count == 0)
        {
            // Checked anew after the progress update. At the end of the day the end-of-day task is
            // put in and the story index stays; otherwise the index moves on to the next list.
            if (IsEndOfDay)
                InitializeList();
            else
                IncrementList();
        }
        // Raised once the list is refilled, so that listeners read the new tasks.
        OnObjectivesUpdated?.Invoke();
    }

    private void OnRenovationCompleted(BuildingConfig building, bool isDerelict)
    {
        // The event carries the renovated building, and one that the selected task does not wait
        // for is ignored.
        if (_selectedForCompletion is { } selected && selected.BuildingToRenovate == building)
            CompleteObjective(selected);
    }

    private void OnRenovationsCompleted()
    {
        if (_selectedForCompletion is { } selected)
            CompleteObjective(selected);
        // Takes itself off after the call, so one subscription answers one batch.
        RenovationController.RenovationsCompleted -= OnRenovationsCompleted;
    }

    // Leaving the choice without choosing gives the task up for now; while it is selected no other can start.
    private void OnPopupClosed(PopupRequest request)
    {
        if (
            request is RenovateBuildingPopupRequest choice
            && choice.Building == _selectedForCompletion?.BuildingToRenovate
        )
            _selectedForCompletion = null;
    }
}
