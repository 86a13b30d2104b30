namespace KVT;

/// <summary>Met once an island tutorial is completed.</summary>
public sealed class TutorialRequirementKey : AssetRequirementKey
{
    public required TutorialConfig TutorialConfig { get; init; }
}

/// <summary>Evaluates every <see cref="TutorialRequirementKey"/>.</summary>
public sealed class TutorialRequirementConfig : RequirementConfig<TutorialRequirementKey>
{
    public override void Init(Bayhold bayhold, RequirementValueHandler keyMetChangedCallback)
    {
        base.Init(bayhold, keyMetChangedCallback);
        Bayhold.Game.Tutorial.TutorialCompletedEvent += OnTutorialCompleted;
    }

    public override void Deinit()
    {
        Bayhold.Game.Tutorial.TutorialCompletedEvent -= OnTutorialCompleted;
        base.Deinit();
    }

    protected override bool IsRequirementMetCheck(TutorialRequirementKey key) =>
        Bayhold.Game.Tutorial.HasCompleted(key.TutorialConfig.Name);

    private void OnTutorialCompleted(string tutorialName) => RefreshRequirements();
}
