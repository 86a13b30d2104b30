using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>The properties file with the servers' overrides laid over every key that allows it.</summary>
public sealed class CombinedPropertiesDictionary : PropertiesFile
{
    public const string NotOverridableTag = "[NotOverridable]";

    private readonly PropertiesDictionary _overriddenProperties;
    private readonly List<string> _notOverridableKeys = [];

    public CombinedPropertiesDictionary(string fileName, PropertiesDictionary overriddenProperties)
        : base(fileName)
    {
        _overriddenProperties = overriddenProperties;
        foreach (var key in FullKeys)
        {
            if (key.StartsWith(NotOverridableTag, StringComparison.Ordinal))
                _notOverridableKeys.Add(key[NotOverridableTag.Length..]);
        }

        foreach (var key in _notOverridableKeys)
            RenameKey(NotOverridableTag + key, key);
    }

    /// <summary>The overrides that a read of the game's own properties refused, each with why, in order.</summary>
    public List<string> Refused { get; } = [];

    public bool HasOverridenFullKey(string fullKey) =>
        _overriddenProperties.HasFullKey(fullKey) && !_notOverridableKeys.Contains(fullKey);

    /// <summary>The file's own value, beneath any override.</summary>
    public bool TryGetFileValue(string fullKey, [NotNullWhen(true)] out string? value) =>
        base.TryGetValue(fullKey, out value);

    public override string GetValue(string fullKey) =>
        HasOverridenFullKey(fullKey) ? _overriddenProperties.GetValue(fullKey) : base.GetValue(fullKey);

    public override bool TryGetValue(string fullKey, [NotNullWhen(true)] out string? value) =>
        HasOverridenFullKey(fullKey)
            ? _overriddenProperties.TryGetValue(fullKey, out value)
            : base.TryGetValue(fullKey, out value);
}
