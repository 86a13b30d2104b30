namespace KVT;

/// <summary>An asset whose authored values the properties can replace, under a base key of its own.</summary>
public abstract class PropertiesConfig : Asset
{
    public abstract string BaseKey { get; }

    /// <summary>The values last fed; until the first feed every read gives its default.</summary>
    protected ConfigProperties Properties
    {
        get => field ??= new ConfigProperties(new PropertiesDictionary(), BaseKey);
        private set;
    }

    /// <summary>The usual base key of an asset: Day_3_Finished reads day3finished.</summary>
    public static string GetPropertiesStyleName(Asset item) => item.Name.ToLowerInvariant().Replace("_", "");

    public string GetPropertiesStyleName() => GetPropertiesStyleName(this);

    public void UpdateProperties(ConfigProperties properties)
    {
        Properties = properties;
        UpdateConfig(properties);
    }

    /// <summary>Called once every config has its new values, so this one may read the others.</summary>
    public virtual void OnUpdatedProperties() { }

    protected abstract void UpdateConfig(ConfigProperties properties);
}
