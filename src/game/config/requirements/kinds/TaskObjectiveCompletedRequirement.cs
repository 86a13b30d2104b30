namespace KVT;

/// <summary>Met once a story task is finished.</summary>
public sealed class TaskObjectiveCompletedRequirementKey : AssetRequirementKey
{
    public required TaskObjective Objective { get; init; }
}

/// <summary>Evaluates every <see cref="TaskObjectiveCompletedRequirementKey"/>.</summary>
public sealed class TaskObjectiveCompletedRequirementConfig
    : TaskRequirementConfig<TaskObjectiveCompletedRequirementKey>
{
    protected override bool IsRequirementMetCheck(TaskObjectiveCompletedRequirementKey key) =>
        Bayhold.Game.StoryProgress.IsObjectiveComplete(key.Objective.Name);
}
