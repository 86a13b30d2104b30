namespace KVT;

/// <summary>One island tutorial: its timeline and when it may open. Its name is what the save remembers.</summary>
public sealed class TutorialConfig : PropertiesConfig
{
    private const string IsEnabledKey = "isEnabled";

    public required PlayableAsset PlayableAsset { get; init; }
    public IReadOnlyList<RequirementKey> Requirements { get; set; } = [];
    public bool DefaultIsEnabled { get; init; } = true;

    /// <summary>False until the config has been fed.</summary>
    public bool IsEnabled { get; set; }

    public override string BaseKey => GetPropertiesStyleName();

    public bool IsAvailable() => IsEnabled && Requirements.All(requirement => requirement.IsRequirementMet());

    protected override void UpdateConfig(ConfigProperties properties) =>
        IsEnabled = properties.GetProperty(IsEnabledKey, DefaultIsEnabled);
}
