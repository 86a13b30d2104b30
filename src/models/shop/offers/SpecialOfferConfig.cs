namespace KVT;

/// <summary>A product that is offered once, for a limited time, when its requirements are met.</summary>
public sealed class SpecialOfferConfig : PropertiesConfig
{
    public required IAPConfig DefaultIAPConfig { get; init; }
    public int DurationInMinutes { get; init; } = 60;
    public required PopupRequestKey PopupRequestKey { get; init; }
    public IReadOnlyList<RequirementKey> Requirements { get; init; } = [];

    /// <summary>The offer's name in the notification that it is about to expire.</summary>
    public required string SpecialOfferDisplayName { get; init; }

    public IAPConfig IAPConfig
    {
        get => field ?? DefaultIAPConfig;
        private set;
    }

    public override string BaseKey => GetPropertiesStyleName();
    public bool SpecialOfferEnabled { get; private set; } = true;

    public string GetOfferIdentifier() => Name;

    public bool IdentifierPredicate(string identifier) => Name == identifier;

    protected override void UpdateConfig(ConfigProperties properties)
    {
        IAPConfig = properties.GetIAPConfigProperty(
            "offerIAPProductName",
            DefaultIAPConfig,
            IAPGameProductIDCategory.Any
        );
        SpecialOfferEnabled = properties.GetProperty("offerEnabled", true);
    }
}
