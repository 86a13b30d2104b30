namespace KVT;

/// <summary>Met once an island tutorial is completed.</summary>
public sealed class TutorialRequirementKey : AssetRequirementKey
{
    public required TutorialConfig TutorialConfig { get; init; }
}

/// <summary>Evaluates every <see cref="TutorialRequirementKey"/>.</summary>
public sealed class TutorialRequirementConfig : RequirementConfig<TutorialRequirementKey>
{
    private Tutorial? _tutorial;

    public override void Init(Bayhold bayhold, RequirementValueHandler keyMetChangedCallback)
    {
        base.Init(bayhold, keyMetChangedCallback);
        _tutorial = Bayhold.Game.Tutorial;
        _tutorial.TutorialCompletedEvent += OnTutorialCompleted;
    }

    // A scene whose start was refused tears down what it never began.
    public override void Deinit()
    {
        _tutorial?.TutorialCompletedEvent -= OnTutorialCompleted;
        _tutorial = null;
        base.Deinit();
    }

    protected override bool IsRequirementMetCheck(TutorialRequirementKey key) =>
        Bayhold.Game.Tutorial.HasCompleted(key.TutorialConfig.Name);

    private void OnTutorialCompleted(string tutorialName) => RefreshRequirements();
}
