using System.Globalization;
using System.Text.Json.Nodes;

namespace Mossgate.Engine;

/// <summary>Small values by key, kept in one file of the data folder.</summary>
public static class Preferences
{
    private static readonly SortedDictionary<string, string> Values = new(StringComparer.Ordinal);
    private static bool _changed;

    private static string FilePath => Path.Combine(App.DataFolder, "preferences.json");

    public static bool Has(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key, fallback);

    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static void SetString(string key, string value)
    {
        _changed |= Values.GetValueOrDefault(key) != value;
        Values[key] = value;
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void Delete(string key) => _changed |= Values.Remove(key);

    public static void Clear()
    {
        Values.Clear();
        _changed = true;
    }

    public static void Save()
    {
        if (!_changed || App.DataFolder == "")
            return;
        var json = new JsonObject();
        foreach (var (key, value) in Values)
            json[key] = value;
        try
        {
            AtomicFile.WriteAllText(FilePath, json.ToString());
            _changed = false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Preferences] Could not be saved: {failure.Message}");
        }
    }

    internal static void Load()
    {
        Values.Clear();
        _changed = false;
        if (!File.Exists(FilePath))
            return;
        try
        {
            foreach (var (key, value) in JsonNode.Parse(File.ReadAllText(FilePath))?.AsObject() ?? [])
                Values[key] = value?.ToString() ?? "";
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            Log.Warning($"[Preferences] The file is unreadable, so they start empty: {failure.Message}");
        }
    }
}
