namespace KVT;

/// <summary>Met once every task of a list is finished.</summary>
public sealed class TaskListCompletedRequirementKey : AssetRequirementKey
{
    public required TaskObjectiveList TaskList { get; init; }
}

/// <summary>Evaluates every <see cref="TaskListCompletedRequirementKey"/>.</summary>
public sealed class TaskListCompletedRequirementConfig : RequirementConfig<TaskListCompletedRequirementKey>
{
    public override void Init(Bayhold bayhold, RequirementValueHandler keyMetChangedCallback)
    {
        base.Init(bayhold, keyMetChangedCallback);
        Bayhold.Game.StoryProgress.ObjectiveCompletedEvent += OnObjectiveCompleted;
    }

    public override void Deinit()
    {
        Bayhold.Game.StoryProgress.ObjectiveCompletedEvent -= OnObjectiveCompleted;
        base.Deinit();
    }

    protected override bool IsRequirementMetCheck(TaskListCompletedRequirementKey key) =>
        key.TaskList.Objectives.All(objective => Bayhold.Game.StoryProgress.IsObjectiveComplete(objective.Name));

    private void OnObjectiveCompleted(string objectiveName) => RefreshRequirements();
}
