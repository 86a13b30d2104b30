using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>Property texts by full key (<c>baseKey.valueKey</c>), indexed by base key.</summary>
public class PropertiesDictionary
{
    public const string BaseKeySeparator = ".";
    private static readonly char[] SPLIT_CHAR = [.. BaseKeySeparator];

    private readonly Dictionary<string, string> _data;
    private readonly Dictionary<string, List<string>> _baseKeys = [];

    public PropertiesDictionary()
        : this([]) { }

    public PropertiesDictionary(Dictionary<string, string> data)
    {
        _data = data;
        Initialize();
    }

    public bool HasData => _data.Count > 0;

    protected IReadOnlyCollection<string> FullKeys => _data.Keys;

    public static string CombineKeys(string baseKey, string key) => baseKey + BaseKeySeparator + key;

    public void Initialize()
    {
        _baseKeys.Clear();
        foreach (var fullKey in _data.Keys)
            AddToIndex(fullKey);
    }

    // The three key tests never look at overrides.
    public bool HasBaseKey(string key) => _baseKeys.ContainsKey(key);

    public bool HasFullKey(string fullKey) => _data.ContainsKey(fullKey);

    public bool HasKey(string baseKey, string key) => HasFullKey(CombineKeys(baseKey, key));

    public virtual string GetValue(string fullKey) => _data[fullKey];

    public string GetValue(string baseKey, string key) => GetValue(CombineKeys(baseKey, key));

    public virtual bool TryGetValue(string fullKey, [NotNullWhen(true)] out string? value) =>
        _data.TryGetValue(fullKey, out value);

    public bool TryGetValue(string baseKey, string key, [NotNullWhen(true)] out string? value) =>
        TryGetValue(CombineKeys(baseKey, key), out value);

    public void RenameKey(string oldFullKeyName, string newFullKeyName)
    {
        _data[newFullKeyName] = _data[oldFullKeyName];
        _data.Remove(oldFullKeyName);

        if (BaseKeyOf(oldFullKeyName) is { } baseKey && _baseKeys.TryGetValue(baseKey, out var fullKeys))
        {
            fullKeys.Remove(oldFullKeyName);
            if (fullKeys.Count == 0)
                _baseKeys.Remove(baseKey);
        }
        AddToIndex(newFullKeyName);
    }

    public List<string> GetBaseKeysByKeyValue(string key, string value) =>
        new List<string>(_baseKeys.Keys).FindAll(baseKey => HasKey(baseKey, key) && GetValue(baseKey, key) == value);

    private static string? BaseKeyOf(string fullKey) =>
        fullKey.Split(SPLIT_CHAR, 2) is [var baseKey, _] ? baseKey : null;

    private void AddToIndex(string fullKey)
    {
        if (BaseKeyOf(fullKey) is not { } baseKey)
            return;
        if (!_baseKeys.TryGetValue(baseKey, out var fullKeys))
            _baseKeys[baseKey] = fullKeys = [];
        fullKeys.Add(fullKey);
    }
}
