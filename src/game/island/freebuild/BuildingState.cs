namespace KVT;

/// <summary>Something that has a place in the world.</summary>
public interface IHasWorldPosition
{
    Vector3 Position { get; }
}

/// <summary>A village's record of one building: the upgrade picked, the one previewed, and its reward timer.</summary>
public sealed class BuildingState(BuildingConfig config) : IEncapsulates<BuildingConfig>, IHasName, IHasWorldPosition
{
    public event Action<BuildingState, int>? OnUpgradeChange;
    public event Action<BuildingState, int>? OnPreviewChange;

    /// <summary>-1 for none.</summary>
    public int UpgradePicked
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnUpgradeChange?.Invoke(this, value);
        }
    } = -1;

    /// <summary>-1 for none.</summary>
    public int PreviewPicked
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnPreviewChange?.Invoke(this, value);
        }
    } = -1;

    public bool Upgraded => UpgradePicked >= 0;
    public GameTimer RewardTimer { get; } = new();
    public string ID { get; set; } = "";
    public Vector3 Position { get; set; }
    public string Name => config.Name;
    public BuildingConfig EncapsulatedValue => config;

    public void Init() => RewardTimer.Init();
}
