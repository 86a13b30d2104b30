namespace KVT;

/// <summary>One game's tunable values: the properties file under the overrides known when the game was built.</summary>
public sealed class Properties
{
    public const string PropertiesFileName = "zindle.objects";
    public const string TypeKey = BaseProperties.TypeKey;
    public const string GameBaseKey = "game";
    public const string VovGameBaseKey = "vovGame";
    public const string IAPShopBaseKey = "iapShop";
    public const string CrossPromoBaseKey = "crossPromo";
    public const string LinkDeviceTutorialBaseKey = "linkDeviceTutorial";
    public const string NotificationsBaseKey = "notifications";

    private readonly CombinedPropertiesDictionary _propsDict;
    private readonly Dictionary<string, BaseProperties> _propertiesCache = [];
    private readonly Dictionary<string, List<string>> _keysByType = [];

    public Properties(Dictionary<string, string> overrides)
    {
        _propsDict = new CombinedPropertiesDictionary(PropertiesFileName, new PropertiesDictionary(overrides));
        GameProperties = new GameProperties(_propsDict, GameBaseKey);
        NotificationProperties = new NotificationProperties(_propsDict, NotificationsBaseKey);
        CrossPromoProperties = new CrossPromoProperties(_propsDict, CrossPromoBaseKey);
    }

    /// <summary>The overrides that the game's own properties refused as they were read, each with why.</summary>
    public IReadOnlyList<string> RefusedOverrides => _propsDict.Refused;

    public GameProperties GameProperties { get; }
    public NotificationProperties NotificationProperties { get; }
    public CrossPromoProperties CrossPromoProperties { get; }

    public CombinedPropertiesDictionary GetCombinedPropertiesDict() => _propsDict;

    public bool HasProperties(string baseKey) => _propsDict.HasBaseKey(baseKey);

    public bool HasProperties(string baseKey, string type) =>
        HasProperties(baseKey) && _propsDict.TryGetValue(baseKey, TypeKey, out var found) && found == type;

    public List<string> GetBaseKeysWithType(string type)
    {
        if (!_keysByType.TryGetValue(type, out var baseKeys))
            _keysByType[type] = baseKeys = _propsDict.GetBaseKeysByKeyValue(TypeKey, type);
        return baseKeys;
    }

    public T? GetProperties<T>(string baseKey, int level = 0)
        where T : BaseProperties
    {
        if (_propertiesCache.GetValueOrDefault(baseKey) is T cached)
            return cached;

        if (!HasProperties(baseKey))
            Log.Error($"Properties object with base key '{baseKey}' does not exist.");
        else if (!_propsDict.HasKey(baseKey, TypeKey))
            Log.Error($"Properties object with base key '{baseKey}' is missing 'type' field.");
        return null;
    }

    public List<T?> GetProperties<T>(IEnumerable<string> baseKeys, Predicate<T?>? pred = null)
        where T : BaseProperties
    {
        var found = new List<string>(baseKeys).ConvertAll(baseKey => GetProperties<T>(baseKey));
        return pred is null ? found : found.FindAll(pred);
    }
}
