/*
 * Looks up a key by joining it to the base key, parses the text into the requested type and caches
 * the result. TryGetProperty is the core: the GetProperty overloads add defaults and ranges, and
 * the enum and property object readers build on those. When the dictionary is a
 * CombinedPropertiesDictionary, an override that cannot be used is recorded as refused and the
 * file's own value is tried instead. Derived classes add types by overriding InternalParse.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>Reads the properties under one base key as typed values, parsing each only once.</summary>
public abstract partial class BaseProperties
{
    public const string TypeKey = "type";

    private readonly PropertiesDictionary _propsDict;
    /// <summary>
    /// Keyed by full key, with one entry whatever type was asked for. A cached list is handed out
    /// as the same instance on each read, so callers should treat it as read-only.
    /// </summary>
    private readonly Dictionary<string, object> _cache = [];
    private readonly bool _optionalProps;

    /// <param name="optionalProps">Whether missing values go unreported unless a read says otherwise.</param>
    protected BaseProperties(PropertiesDictionary propsDict, string baseKey, bool optionalProps = false)
    {
        _propsDict = propsDict;
        BaseKey = baseKey;
        _optionalProps = optionalProps;
        if (!optionalProps && !propsDict.HasBaseKey(baseKey))
            Log.Error($"Properties does not have a base key '{baseKey}'");
        // Must follow the assignments above, since the lookup uses them. It can reach the virtual
        // InternalParse before a derived constructor body has run.
        Type = GetProperty(TypeKey, "", optional: true);
    }

    public string BaseKey { get; }

    [BalanceProperty(TypeKey)]
    public string Type { get; }

    /// <summary>
    /// Tells whether text is written for the key, not whether it parses.
    /// </summary>
    public bool HasProperty(string key) => _propsDict.HasKey(BaseKey, key);

    public bool TryGetProperty<T>(string key, [MaybeNullWhen(false)] out T property)
    {
        property = default;
        var fullKey = FullKey(key);
        // A hit needs the same type as well as the same key: after a read as int, a read as string
        // parses again and replaces the entry.
        if (_cache.GetValueOrDefault(fullKey) is T cached)
        {
            property = cached;
            return true;
        }

        if (!_propsDict.TryGetValue(fullKey, out var text))
            return false;

        // Without an override there is no second value to try, so a failed parse is an error at
        // once.
        if (_propsDict is not CombinedPropertiesDictionary combined || !combined.HasOverridenFullKey(fullKey))
            return TryParse(fullKey, text, out property, Log.Error);
        // A server's word that makes no sense leaves the file's own value standing.
        return TryParse(fullKey, text, out property, refusal => Refuse(combined, refusal))
            || combined.TryGetFileValue(fullKey, out var own) && TryParse(fullKey, own, out property, Log.Error);
    }

    private static void Refuse(CombinedPropertiesDictionary combined, string refusal)
    {
        combined.Refused.Add(refusal);
        Log.Warning(refusal);
    }

    /// <summary>
    /// The caller picks how a failure is reported: Refuse for an override, Log.Error for the file's
    /// own text.
    /// </summary>
    private bool TryParse<T>(string fullKey, string text, [MaybeNullWhen(false)] out T property, Action<string> tell)
    {
        try
        {
            // The entry is written only after parsing succeeds, so a bad text is not cached and is
            // reported again at the next read.
            property = (T)(_cache[fullKey] = InternalParse(typeof(T), text));
            return true;
        }
        // Overrides are saved, so a number that is out of range would otherwise stop every later launch too.
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            tell($"Failed to parse property '{fullKey} = {text}' as {typeof(T)} : {error.Message}");
            property = default;
            return false;
        }
    }

    public T GetProperty<T>(string key, T defaultValue, bool? optional = null)
    {
        if (TryGetProperty<T>(key, out var property))
            return property;
        // Also reached when the text exists but could not be parsed. The default is returned
        // without being cached.
        if (!IsOptional(optional))
            Log.Info($"Property of type {typeof(T).Name} with key {FullKey(key)} does not exist.");
        return defaultValue;
    }

    /// <summary>
    /// A written number that only makes sense within its range. An override outside it leaves the file's own value
    /// standing, with a warning, since a server may send anything; a file's own value outside it is an error.
    /// </summary>
    public T GetProperty<T>(string key, T defaultValue, T min, T max, bool? optional = null)
        where T : struct, INumber<T>
    {
        var value = GetProperty(key, defaultValue, optional);
        // The code's own default is not checked: only what is written.
        if (!HasProperty(key) || value >= min && value <= max)
            return value;
        var fullKey = FullKey(key);
        var outside = $"Property '{fullKey} = {value}' is outside {min} to {max}";
        if (_propsDict is not CombinedPropertiesDictionary combined || !combined.HasOverridenFullKey(fullKey))
        {
            Log.Error($"{outside}; {defaultValue} is used.");
            return defaultValue;
        }
        // With a range of 1 to 10 and a default of 3, an override of 50 over a file value of 5
        // gives 5; over a file value of 20 it gives 3. The successful parse below also replaces
        // the cached override with the file's value.
        Refuse(combined, $"Refused the override: {outside}.");
        return
            combined.TryGetFileValue(fullKey, out var own)
            && TryParse(fullKey, own, out T file, Log.Error)
            && file >= min
            && file <= max
            ? file
            : defaultValue;
    }

    public T GetEnum<T>(string key, T defaultValue, bool? optional = null)
        where T : struct, Enum => GetEnum(key, defaultValue, GetProperty, optional);

    public T GetEnum<T>(string key, T defaultValue, Func<string, string, bool?, string> getProperty, bool? optional)
        where T : struct, Enum
    {
        // The text comes through the passed function, so a caller can supply another source while
        // sharing the parsing and reporting.
        var text = getProperty(key, "", optional);
        if (Enum.TryParse<T>(text, ignoreCase: true, out var member))
            return member;
        // Optional silences only a missing or empty value; text that names no member is reported
        // regardless.
        if (text.Length > 0 || !IsOptional(optional))
            Log.Error($"Failed to parse '{text}' in {FullKey(key)}.");
        return defaultValue;
    }

    public T[] GetEnumList<T>(string key, bool? optional = null)
        where T : struct, Enum => GetEnumList<T>(key, GetProperty, optional);

    public T[] GetEnumList<T>(string key, Func<string, List<string>, bool?, List<string>> getProperty, bool? optional)
        where T : struct, Enum
    {
        var names = getProperty(key, [], optional);
        var members = new List<T>();
        for (var i = 0; i < names.Count; i++)
        {
            // A bad name is skipped, so the result can be shorter than the written list and later
            // members move up.
            if (Enum.TryParse<T>(names[i], ignoreCase: true, out var member))
                members.Add(member);
            else
                Log.Error($"Failed to parse '{names[i]}' (index {i}) in {FullKey(key)}.");
        }
        return [.. members];
    }

    /// <summary>The property object whose base key is this key's value.</summary>
    public T? GetProperties<T>(string key, Properties properties, bool? optional = null)
        where T : BaseProperties => Resolve<T>(GetProperty(key, "", optional), properties);

    public T[] GetPropertiesList<T>(string key, Properties properties, bool? optional = null)
        where T : BaseProperties
    {
        // Keys that resolve to null are left out, so positions may differ from the written list.
        var found = new List<T>();
        foreach (var baseKey in GetProperty<List<string>>(key, [], optional))
        {
            if (Resolve<T>(baseKey, properties) is { } resolved)
                found.Add(resolved);
        }
        return [.. found];
    }

    /// <summary>
    /// Unlike GetPropertiesList, this keeps null for a key that does not resolve, so each row and
    /// column stays in its written place.
    /// </summary>
    public T?[][] GetPropertiesJaggedList<T>(string key, Properties properties, bool? optional = null)
        where T : BaseProperties =>
        GetProperty<List<List<string>>>(key, [], optional)
            .ConvertAll(row => row.ConvertAll(baseKey => Resolve<T>(baseKey, properties)).ToArray())
            .ToArray();

    public Dictionary<TKey, TValue> GetPropertiesDict<TKey, TValue>(
        string key,
        Properties properties,
        bool? optional = null
    )
        where TKey : BaseProperties
    {
        var found = new Dictionary<TKey, TValue>();
        foreach (var (baseKey, value) in GetProperty<Dictionary<string, TValue>>(key, [], optional))
        {
            // When two base keys resolve to equal objects, the later value wins.
            if (Resolve<TKey>(baseKey, properties) is { } resolved)
                found[resolved] = value;
        }
        return found;
    }

    /// <summary>
    /// An override must return an object that casts to parseType, and should signal bad text with
    /// FormatException or OverflowException, since TryParse lets other exceptions through.
    /// </summary>
    protected virtual object InternalParse(Type parseType, string valuestr) => Parse(parseType, valuestr);

    /// <summary>
    /// An empty key, which is what a missing value reads as, gives null without a lookup.
    /// </summary>
    private static T? Resolve<T>(string baseKey, Properties properties)
        where T : BaseProperties => baseKey.Length == 0 ? null : properties.GetProperties<T>(baseKey);

    /// <summary>
    /// The choice made for one read outranks the one made for the whole object.
    /// </summary>
    private bool IsOptional(bool? optional) => optional ?? _optionalProps;

    private string FullKey(string key) => PropertiesDictionary.CombineKeys(BaseKey, key);
}
