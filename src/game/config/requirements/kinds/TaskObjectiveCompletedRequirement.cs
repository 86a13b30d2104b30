namespace KVT;

/// <summary>Met once a story task is finished.</summary>
public sealed class TaskObjectiveCompletedRequirementKey : AssetRequirementKey
{
    public required TaskObjective Objective { get; init; }
}

/// <summary>Evaluates every <see cref="TaskObjectiveCompletedRequirementKey"/>.</summary>
public sealed class TaskObjectiveCompletedRequirementConfig : RequirementConfig<TaskObjectiveCompletedRequirementKey>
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

    protected override bool IsRequirementMetCheck(TaskObjectiveCompletedRequirementKey key) =>
        Bayhold.Game.StoryProgress.IsObjectiveComplete(key.Objective.Name);

    private void OnObjectiveCompleted(string objectiveName) => RefreshRequirements();
}
