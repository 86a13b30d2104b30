/*
 * Keeps three independent stores: a list of tags, marks that each own a list of suffixes, and
 * values of mixed types by key. Each store is created when first needed, and queries treat a
 * missing one as empty. The typed setters and getters share one write path, TrySetIntoDataMap, and
 * one read path, TryGetFromDataMap, so the key and type rules live there.
 */
using System.Diagnostics.CodeAnalysis;

namespace ModuleSystem;

/// <summary>The tags, marks and values through which modules tell each other what happened to an action or tile.</summary>
public sealed class DataMap : IDisposable
{
    private Dictionary<string, object?>? _dataMap;
    private Dictionary<string, List<string>>? _marks;
    private List<string>? _tags;

    /// <summary>
    /// Returns false if the tag is already there. A tag is thus held once at most, and a single
    /// removal is enough.
    /// </summary>
    public bool Tag(string tag)
    {
        if (HasTag(tag))
            return false;

        (_tags ??= []).Add(tag);
        return true;
    }

    public bool HasTag(string tag) => _tags is not null && _tags.Contains(tag);

    public bool RemoveTag(string tag) => _tags is not null && _tags.Remove(tag);

    /// <summary>
    /// Stored as one joined string in the same list as plain tags, so GetTags returns it in that
    /// joined form.
    /// </summary>
    public void Tag(string key, string suffix) => Tag(Compound(key, suffix));

    /// <summary>
    /// The null check comes first to spare building the joined string when there are no tags.
    /// </summary>
    public bool HasTag(string key, string suffix) => _tags is not null && HasTag(Compound(key, suffix));

    public bool RemoveTag(string key, string suffix) => RemoveTag(Compound(key, suffix));

    public string[] GetTags() => _tags?.ToArray() ?? [];

    public void Mark(string key, string? suffix = null)
    {
        _marks ??= [];
        if (!_marks.TryGetValue(key, out var suffixes))
            _marks[key] = suffixes = [];
        // A mark without a suffix still exists, with an empty list; empty and repeated suffixes
        // are not added.
        if (!string.IsNullOrEmpty(suffix) && !suffixes.Contains(suffix))
            suffixes.Add(suffix);
    }

    /// <summary>
    /// Without a suffix this asks only whether the mark exists, whereas HasMarkSuffix needs the
    /// suffix itself to be listed.
    /// </summary>
    public bool HasMark(string key, string? suffix = null) =>
        SuffixesOf(key) is { } suffixes && (string.IsNullOrEmpty(suffix) || suffixes.Contains(suffix));

    public bool HasMarkSuffix(string key, string suffix) => SuffixesOf(key)?.Contains(suffix) == true;

    /// <summary>
    /// True with an empty array means a mark without suffixes; false means no mark. The array is a
    /// copy.
    /// </summary>
    public bool TryGetMarkSuffixes(string key, out string[] suffixes)
    {
        var found = SuffixesOf(key);
        suffixes = found?.ToArray() ?? [];
        return found is not null;
    }

    /// <summary>Removes one suffix, and the mark with its last one; without a suffix, the whole mark.</summary>
    public void RemoveMark(string key, string? suffix = null)
    {
        if (!string.IsNullOrEmpty(suffix) && SuffixesOf(key) is { } suffixes)
        {
            suffixes.Remove(suffix);
            if (suffixes.Count > 0)
                return;
        }
        _marks?.Remove(key);
    }

    public string[] GetMarkKeys() => _marks is null ? [] : [.. _marks.Keys];

    /// <summary>
    /// Refuses a null or empty key and otherwise overwrites. The typed setters discard the result,
    /// so they do not report a refused key.
    /// </summary>
    public bool TrySetIntoDataMap(string? key, object? value)
    {
        if (string.IsNullOrEmpty(key))
            return false;

        GetDataMapInternal()[key] = value;
        return true;
    }

    public void SetBool(string key, bool value) => TrySetIntoDataMap(key, value);

    public void SetString(string key, string value) => TrySetIntoDataMap(key, value);

    public void SetData<M>(string key, M value) => TrySetIntoDataMap(key, value);

    public bool TryGetFromDataMap<M>(string? key, [MaybeNullWhen(false)] out M value)
    {
        // The stored type must fit without conversion: an int 5 asked for as long is not found. A
        // stored null is not found either, although ContainsData reports its key.
        if (!string.IsNullOrEmpty(key) && _dataMap?.GetValueOrDefault(key) is M stored)
        {
            value = stored;
            return true;
        }
        value = default;
        return false;
    }

    public M GetFromDataMap<M>(string key, M defaultValue) =>
        TryGetFromDataMap<M>(key, out var value) ? value : defaultValue;

    public bool GetBool(string key) => GetFromDataMap(key, false);

    public string GetString(string key) => GetFromDataMap(key, "");

    public bool TryGetString(string key, [MaybeNullWhen(false)] out string value) => TryGetFromDataMap(key, out value);

    public bool TryGetData<M>(string key, [MaybeNullWhen(false)] out M value) => TryGetFromDataMap(key, out value);

    public bool Remove(string? key) => key is not null && _dataMap?.Remove(key) == true;

    public bool ContainsData(string? key) => key is not null && _dataMap?.ContainsKey(key) == true;

    /// <summary>
    /// Hands out the live dictionary, not a copy, and creates it if needed; writes made through it
    /// bypass the key check above.
    /// </summary>
    public Dictionary<string, object?> GetDataMapInternal() => _dataMap ??= [];

    /// <summary>Clears the values and the marks; the tags stay.</summary>
    public void Dispose()
    {
        // Clearing keeps the dictionaries themselves, so the map can be filled again afterwards.
        _dataMap?.Clear();
        _marks?.Clear();
    }

    private List<string>? SuffixesOf(string key) => _marks?.GetValueOrDefault(key);

    private static string Compound(string key, string suffix) => $"{key}){suffix}";
}
