namespace KVT;

/// <summary>A story task: what it costs, and which buildings completing it steps forward.</summary>
public sealed class TaskObjective : PropertiesConfig, IHasDescription, IContainsSprite, Zindle.IHasPrice
{
    private const string CompletionCostKey = "completionCost";

    private IReadOnlyList<Transaction>? _completionCost;

    public Sprite? MissionSprite { get; init; }
    public required Sprite DefaultMissionSprite { get; init; }

    /// <summary>A translation key.</summary>
    public required string MissionDescription { get; init; }
    public Dialog? IntroDialog { get; set; }
    public required IReadOnlyList<Transaction> DefaultCompletionCost { get; init; }

    /// <summary>The building whose next step completes the task.</summary>
    public BuildingConfig? BuildingToRenovate { get; init; }

    /// <summary>Buildings that are stepped forward together when the task is started.</summary>
    public IReadOnlyList<BuildingConfig> BuildingsToRenovate { get; init; } = [];

    public IReadOnlyList<Transaction> CompletionCost => _completionCost ?? DefaultCompletionCost;
    public override string BaseKey => GetPropertiesStyleName();
    public string Description => MissionDescription;
    public Transaction[] Price => [.. CompletionCost];

    public Sprite Sprite
    {
        get
        {
            if (MissionSprite is null)
                Log.Error($"Task Objective {Name} is missing mission sprite! Will use default.");
            return MissionSprite ?? DefaultMissionSprite;
        }
    }

    protected override void UpdateConfig(ConfigProperties properties) =>
        _completionCost = properties.GetProperty<List<Transaction>>(CompletionCostKey, [.. DefaultCompletionCost]);
}
