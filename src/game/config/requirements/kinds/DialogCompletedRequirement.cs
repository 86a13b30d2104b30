/*
 * Pairs a key that holds a dialog with an evaluator that asks the story progress whether that
 * dialog is complete, and asks again after each dialog completion.
 */
namespace KVT;

/// <summary>Met once a story dialog has been seen.</summary>
public sealed class DialogCompletedRequirementKey : AssetRequirementKey
{
    public required Dialog DialogConfig { get; init; }
}

/// <summary>Evaluates every <see cref="DialogCompletedRequirementKey"/>.</summary>
public sealed class DialogCompletedRequirementConfig : RequirementConfig<DialogCompletedRequirementKey>
{
    protected override void WatchChanges()
    {
        // The completed dialog's name is ignored; any completion re-evaluates the keys of this
        // kind.
        Watch<Action<string>>(
            handler => Bayhold.Game.StoryProgress.DialogCompletedEvent += handler,
            handler => Bayhold.Game.StoryProgress.DialogCompletedEvent -= handler,
            _ => RefreshRequirements()
        );
    }

    protected override bool IsRequirementMetCheck(DialogCompletedRequirementKey key) =>
        Bayhold.Game.StoryProgress.IsDialogComplete(key.DialogConfig.Name);
}
