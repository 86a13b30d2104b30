using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>Feeds every config asset from the current game's properties when a scene starts.</summary>
public sealed class PropertiesConfigSystem : Asset
{
    public required CurrencyConfigCollection CurrencyConfigCollection { get; init; }
    public required IAPConfigCollection IapConfigCollection { get; init; }

    /// <summary>The configs in feeding order. It is enumerated at each feed, so it may be a live query.</summary>
    public required IEnumerable<PropertiesConfig> ConfigProperties { get; init; }

    public Properties? Properties { get; private set; }

    public void UpdateProperties(Properties properties)
    {
        Properties = properties;
        var propsDict = properties.GetCombinedPropertiesDict();
        var configs = GetAllPropertiesConfigs<PropertiesConfig>();
        foreach (var config in configs)
            config.UpdateProperties(new(propsDict, config.BaseKey, CurrencyConfigCollection, IapConfigCollection));
        foreach (var config in configs)
            config.OnUpdatedProperties();
    }

    public bool TryGetPropertiesConfig(string baseKey, [NotNullWhen(true)] out PropertiesConfig? config)
    {
        config = GetAllPropertiesConfigs<PropertiesConfig>().Find(candidate => candidate.BaseKey == baseKey);
        return config is not null;
    }

    public List<T> GetAllPropertiesConfigs<T>(Predicate<T>? predicate = null)
    {
        var found = new List<T>();
        foreach (var config in ConfigProperties)
        {
            if (config is T typed && (predicate?.Invoke(typed) ?? true))
                found.Add(typed);
        }
        return found;
    }
}
