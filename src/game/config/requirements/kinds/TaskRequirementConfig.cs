namespace KVT;

/// <summary>Evaluates its keys again whenever a story task is finished.</summary>
public abstract class TaskRequirementConfig<TKey> : RequirementConfig<TKey>
    where TKey : RequirementKey
{
    protected override void WatchChanges()
    {
        Watch<Action<string>>(
            handler => Bayhold.Game.StoryProgress.ObjectiveCompletedEvent += handler,
            handler => Bayhold.Game.StoryProgress.ObjectiveCompletedEvent -= handler,
            _ => RefreshRequirements()
        );
    }
}
