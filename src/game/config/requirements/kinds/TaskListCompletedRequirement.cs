namespace KVT;

/// <summary>Met once every task of a list is finished.</summary>
public sealed class TaskListCompletedRequirementKey : AssetRequirementKey
{
    public required TaskObjectiveList TaskList { get; init; }
}

/// <summary>Evaluates every <see cref="TaskListCompletedRequirementKey"/>.</summary>
public sealed class TaskListCompletedRequirementConfig : TaskRequirementConfig<TaskListCompletedRequirementKey>
{
    protected override bool IsRequirementMetCheck(TaskListCompletedRequirementKey key) =>
        key.TaskList.Objectives.All(objective => Bayhold.Game.StoryProgress.IsObjectiveComplete(objective.Name));
}
