using System.Globalization;
using System.Text.Json.Nodes;

namespace Mossgate.Engine;

/// <summary>Small values by key, kept in one file of the data folder.</summary>
public static class Preferences
{
    /// <summary>Far beyond any value the game keeps here; a longer one could not even be written back.</summary>
    public const int MaxValueLength = 64 << 10;

    private const long MaxFileBytes = 16 << 20;

    private static readonly SortedDictionary<string, string> Values = new(StringComparer.Ordinal);
    private static bool _changed;

    private static string FilePath => Path.Combine(App.DataFolder, "preferences.json");

    public static bool Has(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key, fallback);

    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static void SetString(string key, string value)
    {
        if (key.Length + value.Length > MaxValueLength)
        {
            Log.Warning(
                $"[Preferences] '{Shorten(key)}' was not kept: it is longer than {MaxValueLength:N0} characters."
            );
            return;
        }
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

    /// <summary>Why the last save of the preferences failed, or null when it worked; the game tells the player as of a save.</summary>
    public static Exception? SaveFailure { get; private set; }

    public static void Save()
    {
        if (!_changed || !App.HasDataFolder)
            return;
        var json = new JsonObject();
        foreach (var (key, value) in Values)
            json[key] = value;
        try
        {
            AtomicFile.WriteAllText(FilePath, json.ToString());
            (_changed, SaveFailure) = (false, null);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            SaveFailure = failure;
            Log.Warning($"[Preferences] Could not be saved: {failure.Message}");
        }
    }

    internal static void Load()
    {
        Values.Clear();
        _changed = false;
        try
        {
            // A link, a folder or a pipe in its place is set aside, and the preferences start empty.
            if (OrdinaryFile.ReadAllText(FilePath, MaxFileBytes) is not { } json)
                return;
            var dropped = 0;
            foreach (var (key, value) in JsonNode.Parse(json)?.AsObject() ?? [])
            {
                var text = value?.ToString() ?? "";
                if (key.Length + text.Length <= MaxValueLength)
                    Values[key] = text;
                else
                    dropped++;
            }
            if (dropped > 0)
                Log.Warning(
                    $"[Preferences] {dropped} values longer than {MaxValueLength:N0} characters were left out."
                );
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            Log.Warning($"[Preferences] The file is unreadable, so they start empty: {failure.Message}");
        }
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
