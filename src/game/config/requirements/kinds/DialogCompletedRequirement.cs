namespace KVT;

/// <summary>Met once a story dialog has been seen.</summary>
public sealed class DialogCompletedRequirementKey : AssetRequirementKey
{
    public required Dialog DialogConfig { get; init; }
}

/// <summary>Evaluates every <see cref="DialogCompletedRequirementKey"/>.</summary>
public sealed class DialogCompletedRequirementConfig : RequirementConfig<DialogCompletedRequirementKey>
{
    public override void Init(Bayhold bayhold, RequirementValueHandler keyMetChangedCallback)
    {
        base.Init(bayhold, keyMetChangedCallback);
        Bayhold.Game.StoryProgress.DialogCompletedEvent += OnDialogCompleted;
    }

    public override void Deinit()
    {
        Bayhold.Game.StoryProgress.DialogCompletedEvent -= OnDialogCompleted;
        base.Deinit();
    }

    protected override bool IsRequirementMetCheck(DialogCompletedRequirementKey key) =>
        Bayhold.Game.StoryProgress.IsDialogComplete(key.DialogConfig.Name);

    private void OnDialogCompleted(string dialogName) => RefreshRequirements();
}
