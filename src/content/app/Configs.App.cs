namespace Mossgate.Content;

public static partial class Configs
{
    /// <summary>Feeds every config there is: one that was left off a list would silently keep its zeros.</summary>
    public static PropertiesConfigSystem Properties =>
        field ??= new()
        {
            Name = "PropertiesConfigSystem",
            CurrencyConfigCollection = CurrencyCollection,
            IapConfigCollection = IAPCollection,
            ConfigProperties = AssetRegistry.All.OfType<PropertiesConfig>(),
        };
}
