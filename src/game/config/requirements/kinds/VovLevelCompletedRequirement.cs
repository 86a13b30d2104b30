namespace KVT;

/// <summary>Met once that many puzzle levels are won.</summary>
public sealed class VovLevelCompletedRequirementKey : RequirementKey
{
    private int? _vovLevelIndex;

    public required int DefaultVovLevelIndex { get; init; }
    public int VovLevelIndex => _vovLevelIndex ?? DefaultVovLevelIndex;

    protected override void UpdateConfig(ConfigProperties properties) =>
        _vovLevelIndex = properties.GetProperty("vovLevelIndex", DefaultVovLevelIndex, optional: true);
}

/// <summary>Evaluates every <see cref="VovLevelCompletedRequirementKey"/>.</summary>
public sealed class VovLevelCompletedRequirementConfig : RequirementConfig<VovLevelCompletedRequirementKey>
{
    public override void Init(Bayhold bayhold, RequirementValueHandler keyMetChangedCallback)
    {
        base.Init(bayhold, keyMetChangedCallback);
        Bayhold.Game.Balance.VovLevelsCompletedChangedEvent += OnLevelsCompletedChanged;
    }

    public override void Deinit()
    {
        Bayhold.Game.Balance.VovLevelsCompletedChangedEvent -= OnLevelsCompletedChanged;
        base.Deinit();
    }

    protected override bool IsRequirementMetCheck(VovLevelCompletedRequirementKey key) =>
        Bayhold.Game.Balance.VovLevelsCompleted >= key.VovLevelIndex;

    private void OnLevelsCompletedChanged(int before, int now) => RefreshRequirements();
}
