namespace KVT;

/// <summary>Evaluates its keys again whenever a story task is finished.</summary>
public abstract class TaskRequirementConfig<TKey> : RequirementConfig<TKey>
    where TKey : RequirementKey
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

    private void OnObjectiveCompleted(string objectiveName) => RefreshRequirements();
}
